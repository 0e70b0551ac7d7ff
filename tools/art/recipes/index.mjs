// Every picture the game ships, in one list.
import { unitRecipes } from './units.mjs';
import { mothershipRecipes } from './motherships.mjs';
import { projectileRecipes, effectRecipes } from './projectiles.mjs';
import { cardRecipes } from './cards.mjs';
import { interfaceRecipes } from './interface.mjs';
import { abilityRecipes } from './abilities.mjs';
import { backgroundRecipes } from './backgrounds.mjs';
import { weaponRecipes } from './weapons.mjs';

export function allRecipes() {
  return [...unitRecipes, ...mothershipRecipes, ...projectileRecipes, ...effectRecipes, ...cardRecipes, ...interfaceRecipes, ...abilityRecipes, ...backgroundRecipes, ...weaponRecipes];
}

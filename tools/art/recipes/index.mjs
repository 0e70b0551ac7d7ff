// Every picture the game ships, in one list.
import { unitRecipes } from './units.mjs';
import { mothershipRecipes } from './motherships.mjs';
import { projectileRecipes, effectRecipes } from './projectiles.mjs';

export function allRecipes() {
  return [...unitRecipes, ...mothershipRecipes, ...projectileRecipes, ...effectRecipes];
}

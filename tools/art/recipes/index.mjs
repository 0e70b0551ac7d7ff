// Every picture the game ships, in one list.
import { unitRecipes } from './units.mjs';
import { mothershipRecipes } from './motherships.mjs';
import { projectileRecipes, effectRecipes } from './projectiles.mjs';
import { cardRecipes } from './cards.mjs';
import { interfaceRecipes } from './interface.mjs';
import { abilityRecipes } from './abilities.mjs';
import { backgroundRecipes } from './backgrounds.mjs';
import { weaponRecipes } from './weapons.mjs';

/** Each unit whole, weapons in hand, for its card; the battle draws firing weapons apart so they can aim. */
const portraitRecipes = unitRecipes.map((unit) => ({
  ...unit,
  category: 'portraits',
  draw: (p) => {
    p.bakeWeapons = true;
    unit.draw(p);
  },
}));

export function allRecipes() {
  return [...unitRecipes, ...portraitRecipes, ...mothershipRecipes, ...projectileRecipes, ...effectRecipes, ...cardRecipes, ...interfaceRecipes, ...abilityRecipes, ...backgroundRecipes, ...weaponRecipes];
}

// Every picture the game ships, in one list.
import { unitRecipes } from './units.mjs';
import { mothershipRecipes } from './motherships.mjs';
import { projectileRecipes, effectRecipes } from './projectiles.mjs';
import { cardRecipes } from './cards.mjs';
import { interfaceRecipes } from './interface.mjs';
import { abilityRecipes } from './abilities.mjs';
import { boostRecipes } from './boosts.mjs';
import { skillTierRecipes } from './skillTiers.mjs';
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

/** Pictures no unit, card or ability of the game shows; they stay recipes (a unit may take them up) but are not shipped. */
const UNSHOWN = new Set([
  'units/panther-laser', 'portraits/panther-laser', 'units/rex-sniper', 'portraits/rex-sniper',
  'projectiles/heal-orb', 'weapons/boxing', 'weapons/syringe', 'weapons/twin-pistols', 'weapons/wand',
]);

export function allRecipes() {
  return [...unitRecipes, ...portraitRecipes, ...mothershipRecipes, ...projectileRecipes, ...effectRecipes, ...cardRecipes, ...interfaceRecipes, ...abilityRecipes, ...skillTierRecipes, ...boostRecipes, ...backgroundRecipes, ...weaponRecipes]
    .filter((recipe) => !UNSHOWN.has(`${recipe.category}/${recipe.name}`));
}

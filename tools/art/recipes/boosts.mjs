// Pictures of the damage boosts, one per boosted class: the class's weapon (or the whole squad),
// the card page's damage icon with an up arrow, and the factor, so each card says what it raises.
import { ICON } from './palette.mjs';
import { sticker } from './figures.mjs';
import { WEAPONS } from './weapons.mjs';
import { badge, upArrow } from './abilities.mjs';
import { strokeTextCentred } from './strokeText.mjs';

const S = 128;

/** Damage dealt by a boosted unit is multiplied by this for the boost's time. */
const FACTOR = '×2';

/** The damage stat's picture on the card page (interface/icon-battle). */
const DAMAGE = ICON('crossed-swords');

/** The damage icon at the top right with its arrow, and the factor along the bottom. */
function damageUp(p) {
  p.icon(DAMAGE, { x: 68, y: 12, size: 48 });
  upArrow(p, 96, 46, 26);
}

function boost(name, level, colours, subject) {
  return {
    category: 'abilities',
    name: `ability-boost-${name}`,
    width: S,
    height: S,
    meta: { kind: 7, level },
    draw: (p) => {
      badge(p, colours);
      sticker(p, () => {
        subject(p);
        damageUp(p);
      }, 2);
      strokeTextCentred(p, FACTOR, 64, 84, 30, '#fff36a');
    },
  };
}

export const boostRecipes = [
  boost('gun', 1, ['#ffe0b8', '#e8862e'], (p) => WEAPONS.pistol(p, { x: 8, y: 14, size: 70 })),
  boost('artillery', 2, ['#fff4d6', '#d09a5a'], (p) => WEAPONS.mortar(p, { x: 10, y: 16, size: 64 })),
  boost('energy', 3, ['#d4f6ff', '#2b8fe0'], (p) => WEAPONS.blaster(p, { x: 12, y: 18, size: 62 })),
  boost('all', 6, ['#ffd1c2', '#e8473c'], (p) => {
    p.icon(ICON('rabbit-face'), { x: 6, y: 38, size: 40 });
    p.icon(ICON('rabbit-face'), { x: 48, y: 40, size: 40 });
    p.icon(ICON('rabbit-face'), { x: 24, y: 14, size: 40 });
  }),
];

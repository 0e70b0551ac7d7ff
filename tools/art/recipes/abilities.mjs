// Skill-card pictures for the ten ability kinds (plus the heal and shield boosts), as round badges;
// the damage boosts' own cards are in boosts.mjs, the kinds that come in tiers in skillTiers.mjs.
import { GLYPH, ICON, INK } from './palette.mjs';
import { sticker } from './figures.mjs';

const S = 128;

/** The round, lit badge every skill picture sits on. */
export function badge(p, [light, dark]) {
  p.add(`<circle cx="64" cy="64" r="58" fill="${p.radial([['0', light], ['1', dark]], { cy: 0.35, r: 0.75 })}" stroke="${INK}" stroke-width="5"/>`);
  p.add(`<path d="M26 46 A42 42 0 0 1 70 20" stroke="#ffffff" stroke-opacity="0.5" stroke-width="7" fill="none" stroke-linecap="round"/>`);
}

/** A thick up arrow with an ink edge, used for "more" and "better". */
export function upArrow(p, x, y, size, fill = '#3fbf3a') {
  // The arrow is laid out on a 32 unit grid with (x, y) as its top left corner. At size 46, k is
  // 1.4375, so the tip lies 23 pixels right of x and 2.875 below y.
  const k = size / 32;
  const d = `M${x + 16 * k} ${y + 2 * k} L${x + 30 * k} ${y + 16 * k} H${x + 21 * k} V${y + 30 * k} H${x + 11 * k} V${y + 16 * k} H${x + 2 * k} Z`;
  p.add(`<path d="${d}" fill="${fill}" stroke="${INK}" stroke-width="${2.2 * k}" stroke-linejoin="round"/>`);
}

export function plus(p, x, y, size) {
  const k = size / 32;
  const d = `M${x + 11 * k} ${y + 2 * k} h${10 * k} v${9 * k} h${9 * k} v${10 * k} h-${9 * k} v${9 * k} h-${10 * k} v-${9 * k} h-${9 * k} v-${10 * k} h${9 * k} z`;
  p.add(`<path d="${d}" fill="#3fbf3a" stroke="${INK}" stroke-width="${2.2 * k}" stroke-linejoin="round"/>`);
}

/** A small face-down card, for hand and draw-pile pictures. */
export function miniCard(p, cx, cy, w, rotate = 0, fill = '#7b5cff') {
  // Unlike upArrow and plus, the card is placed by its centre, which is also the point it turns
  // about. The gold frame is inset by w / 6 on each side: a 36 wide card is 50.4 high and its
  // frame measures 24 by 38.4.
  const h = w * 1.4;
  p.add(`<g transform="rotate(${rotate} ${cx} ${cy})"><rect x="${cx - w / 2}" y="${cy - h / 2}" width="${w}" height="${h}" rx="${w / 7}" fill="${fill}" stroke="${INK}" stroke-width="${w / 12}"/><rect x="${cx - w / 2 + w / 6}" y="${cy - h / 2 + w / 6}" width="${w - w / 3}" height="${h - w / 3}" rx="${w / 12}" fill="none" stroke="#ffd166" stroke-width="${w / 16}"/></g>`);
}

export function ability(name, kind, colours, draw) {
  return {
    category: 'abilities',
    name: `ability-${name}`,
    width: S,
    height: S,
    meta: { kind },
    draw: (p) => {
      badge(p, colours);
      sticker(p, () => draw(p), 2);
    },
  };
}

export const abilityRecipes = [
  ability('graveyard', 1, ['#d9d2ff', '#6d5bd0'], (p) => {
    p.icon(ICON('headstone'), { x: 18, y: 28, size: 70 });
    miniCard(p, 88, 58, 30, 15);
    p.icon(ICON('counterclockwise-arrows-button'), { x: 70, y: 74, size: 38 });
  }),
  ability('return-hand', 3, ['#cdeaff', '#3f9bf0'], (p) => {
    miniCard(p, 46, 62, 36, -18);
    miniCard(p, 64, 58, 36, 0);
    miniCard(p, 82, 62, 36, 18);
    p.icon(ICON('counterclockwise-arrows-button'), { x: 70, y: 74, size: 40 });
  }),
  ability('next-card', 5, ['#f1d9ff', '#a15ee8'], (p) => {
    miniCard(p, 44, 58, 40, -10);
    p.icon(ICON('crystal-ball'), { x: 50, y: 46, size: 64 });
  }),
  // The mark a boosted unit wears in battle, whichever class the boost raised.
  ability('boost', 7, ['#ffd1c2', '#e8473c'], (p) => {
    p.icon(ICON('flexed-biceps'), { x: 16, y: 22, size: 80 });
    upArrow(p, 80, 70, 36);
  }),
  ability('heal', 7, ['#c9ffd8', '#2fa84f'], (p) => {
    p.icon(ICON('red-heart'), { x: 22, y: 22, size: 84 });
    plus(p, 78, 74, 36);
  }),
  ability('shield', 7, ['#cdeaff', '#2b6fd6'], (p) => {
    p.icon(ICON('shield'), { x: 22, y: 18, size: 86 });
    p.icon(ICON('sparkles'), { x: 78, y: 16, size: 34 });
  }),
  ability('kill', 8, ['#e3e6ec', '#4b5263'], (p) => {
    p.icon(ICON('skull'), { x: 24, y: 24, size: 80 });
    p.glyph(GLYPH('crosshair'), { x: 14, y: 14, size: 100 }, { fill: '#ff3b3b' });
  }),
  ability('electric-field', 9, ['#fff7a8', '#2b9bff'], (p) => {
    p.glyph(GLYPH('lightning-dome'), { x: 16, y: 18, size: 96 }, { fill: '#e6f7ff', outline: INK, outlineWidth: 3 });
    p.icon(ICON('high-voltage'), { x: 38, y: 38, size: 54 }, { recolour: { '#ff822d': '#ffd43b' } });
  }),
];

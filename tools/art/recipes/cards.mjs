// Card frames in the five tier colours, the card back and the selection highlight.
import { ICON, INK, TIER_COLOURS } from './palette.mjs';

/**
 * LAYOUT's coordinates are absolute within this 256 by 360 picture, so a change to W or H moves
 * the border and stars but leaves the art, cost and name areas where they are.
 */
const W = 256;
const H = 360;
const R = 26;

/** Where the game puts a card's picture, cost and name; shipped in the manifest with each frame. */
const LAYOUT = {
  art: { x: 20, y: 20, width: 216, height: 226 },
  cost: { x: 42, y: 42, radius: 30 },
  name: { x: 20, y: 258, width: 216, height: 62 },
};

/**
 * The 6 px stroke straddles the rect's edge, so an inset of 4 leaves 1 px clear at the picture's
 * border.
 */
function outline(p, fill) {
  p.add(`<rect x="4" y="4" width="${W - 8}" height="${H - 8}" rx="${R}" fill="${fill}" stroke="${INK}" stroke-width="6"/>`);
}

function frame(tier) {
  // Tiers count from 1 and the array from 0: tier 1 reads entry 0. A tier with no entry throws
  // here, before any recipe is returned.
  const [light, mid, dark] = TIER_COLOURS[tier - 1];
  return {
    category: 'cards',
    name: `card-frame-${tier}`,
    width: W,
    height: H,
    meta: { tier, layout: LAYOUT },
    draw: (p) => {
      outline(p, p.linear([['0', light], ['0.45', mid], ['1', dark]]));
      // Inset 8 px further than the outline, with the radius cut by the same 8 (26 to 18), so both
      // corners curve around one centre.
      p.add(`<rect x="12" y="12" width="${W - 24}" height="${H - 24}" rx="${R - 8}" fill="none" stroke="#ffffff" stroke-opacity="0.45" stroke-width="3"/>`);
      const a = LAYOUT.art;
      p.add(`<rect x="${a.x}" y="${a.y}" width="${a.width}" height="${a.height}" rx="16" fill="${p.radial([['0', '#ffffff'], ['1', light]], { cy: 0.45, r: 0.7 })}" stroke="${INK}" stroke-width="4"/>`);
      const n = LAYOUT.name;
      p.add(`<rect x="${n.x}" y="${n.y}" width="${n.width}" height="${n.height}" rx="14" fill="${dark}" stroke="${INK}" stroke-width="4"/>`);
      p.add(`<rect x="${n.x + 6}" y="${n.y + 5}" width="${n.width - 12}" height="${n.height / 2 - 6}" rx="10" fill="#ffffff" fill-opacity="0.14"/>`);
      const c = LAYOUT.cost;
      p.add(`<circle cx="${c.x}" cy="${c.y}" r="${c.radius}" fill="${p.linear([['0', '#ff9ec0'], ['1', '#e0457b']])}" stroke="${INK}" stroke-width="4"/>`);
      p.add(`<circle cx="${c.x}" cy="${c.y}" r="${c.radius - 6}" fill="none" stroke="#ffffff" stroke-opacity="0.7" stroke-width="3"/>`);
      const pip = 24;
      // Centres the stars for any count: tier 3 needs 72 px, so the row runs from 92 to 164.
      const start = W / 2 - (tier * pip) / 2;
      for (let i = 0; i < tier; i++) p.icon(ICON('star'), { x: start + i * pip, y: H - 36, size: pip });
      if (tier === 5) {
        p.icon(ICON('sparkles'), { x: W - 58, y: 10, size: 44 });
        // Below the name plate, left of the stars: on the plate it would cover the name's first letters.
        const plateBottom = LAYOUT.name.y + LAYOUT.name.height;
        p.icon(ICON('sparkles'), { x: 16, y: plateBottom + 4, size: 28 });
      }
    },
  };
}

const back = {
  category: 'cards',
  name: 'card-back',
  width: W,
  height: H,
  draw: (p) => {
    outline(p, p.linear([['0', '#7b5cff'], ['1', '#3b2a9a']]));
    // The definition and the fill below must carry this same id, or the rect finds no pattern.
    const pattern = p.id('pt');
    p.def(`<pattern id="${pattern}" width="32" height="32" patternUnits="userSpaceOnUse" patternTransform="rotate(45)"><rect width="32" height="32" fill="none"/><rect x="4" y="4" width="24" height="24" rx="4" fill="#ffffff" fill-opacity="0.08"/></pattern>`);
    // Same inset and radius as the gold border drawn next, so the pattern's cut edge hides under
    // that stroke.
    const clip = p.clip(`<rect x="16" y="16" width="${W - 32}" height="${H - 32}" rx="${R - 10}"/>`);
    p.group({ 'clip-path': clip }, () => p.add(`<rect x="0" y="0" width="${W}" height="${H}" fill="url(#${pattern})"/>`));
    p.add(`<rect x="16" y="16" width="${W - 32}" height="${H - 32}" rx="${R - 10}" fill="none" stroke="#ffd166" stroke-width="4"/>`);
    p.add(`<circle cx="${W / 2}" cy="${H / 2}" r="78" fill="${p.radial([['0', '#ffffff'], ['1', '#cbbcff']])}" stroke="#ffd166" stroke-width="8"/>`);
    p.icon(ICON('rabbit-face'), { x: W / 2 - 58, y: H / 2 - 60, size: 116 });
    p.icon(ICON('carrot'), { x: 26, y: 26, size: 40 });
    // Ends 26 px from the right and bottom edges, matching the first carrot's inset, and is turned
    // upside down to face the opposite corner.
    p.icon(ICON('carrot'), { x: W - 66, y: H - 66, size: 40 }, { rotate: 180 });
  },
};

const highlight = {
  category: 'cards',
  name: 'card-highlight',
  width: W + 32,
  height: H + 32,
  meta: { note: 'drawn centred behind a card, 16 px larger on every side' },
  draw: (p) => {
    const id = p.id('f');
    // Blur spreads past the shape, so the filter region is widened by 20% a side, 52 px across for
    // the 260 px rect.
    p.def(`<filter id="${id}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="6"/></filter>`);
    p.add(`<rect x="14" y="14" width="${W + 4}" height="${H + 4}" rx="${R + 4}" fill="none" stroke="#fff36a" stroke-width="14" filter="url(#${id})"/>`);
    p.add(`<rect x="14" y="14" width="${W + 4}" height="${H + 4}" rx="${R + 4}" fill="none" stroke="#fffbe0" stroke-width="4"/>`);
  },
};

/**
 * `map` also passes an index and the array; a second parameter added to `frame` would receive the
 * index.
 */
export const cardRecipes = [1, 2, 3, 4, 5].map(frame).concat([back, highlight]);

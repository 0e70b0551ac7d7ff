// Hand-held weapons and gear, each drawn pointing right inside a square box {x, y, size}.
import { GLYPH, ICON, INK, finish } from './palette.mjs';

/** A coloured glyph; a diagonal one turned level is shrunk so its full length stays inside the box. */
function glyph(p, name, box, finishName, options = {}) {
  const fit = options.rotate ? inset(box, 0.74) : box;
  p.glyph(GLYPH(name), fit, { fill: finish(p, finishName), outline: INK, outlineWidth: Math.max(2, box.size / 28), ...options });
}

function inset(box, fraction, dx = 0, dy = 0) {
  const size = box.size * fraction;
  return { x: box.x + (box.size - size) / 2 + dx * box.size, y: box.y + (box.size - size) / 2 + dy * box.size, size };
}

/** name -> draw(picture, box); every weapon points to the right. */
export const WEAPONS = {
  pistol: (p, b) => p.icon(ICON('water-pistol'), b, { flipX: true }),
  'twin-pistols': (p, b) => {
    p.icon(ICON('water-pistol'), inset(b, 0.8, 0.12, -0.14), { flipX: true, filter: p.hue(200) });
    p.icon(ICON('water-pistol'), inset(b, 0.8, -0.02, 0.1), { flipX: true });
  },
  rifle: (p, b) => glyph(p, 'ak47', b, 'teal', { rotate: 45 }),
  sniper: (p, b) => {
    glyph(p, 'musket', b, 'wood', { rotate: 45 });
    const s = b.size;
    p.add(`<rect x="${b.x + s * 0.38}" y="${b.y + s * 0.36}" width="${s * 0.3}" height="${s * 0.09}" rx="${s * 0.03}" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="${s / 40}"/>`);
    p.add(`<circle cx="${b.x + s * 0.69}" cy="${b.y + s * 0.405}" r="${s * 0.035}" fill="#9fe8ff" stroke="${INK}" stroke-width="${s / 50}"/>`);
  },
  cannon: (p, b) => glyph(p, 'cannon', b, 'gunmetal'),
  mortar: (p, b) => glyph(p, 'mortar', b, 'olive'),
  bazooka: (p, b) => {
    const s = b.size;
    p.icon(ICON('rocket'), { x: b.x + s * 0.55, y: b.y + s * 0.2, size: s * 0.45 }, { rotate: 45 });
    p.add(
      `<rect x="${b.x + s * 0.05}" y="${b.y + s * 0.3}" width="${s * 0.62}" height="${s * 0.24}" rx="${s * 0.06}" fill="${finish(p, 'olive')}" stroke="${INK}" stroke-width="${s / 36}"/>` +
        `<rect x="${b.x + s * 0.3}" y="${b.y + s * 0.52}" width="${s * 0.08}" height="${s * 0.2}" rx="${s * 0.02}" fill="#55613a" stroke="${INK}" stroke-width="${s / 48}"/>` +
        `<rect x="${b.x + s * 0.6}" y="${b.y + s * 0.27}" width="${s * 0.1}" height="${s * 0.3}" rx="${s * 0.03}" fill="#3d4628" stroke="${INK}" stroke-width="${s / 48}"/>`,
    );
  },
  minigun: (p, b) => glyph(p, 'minigun', b, 'steel'),
  blaster: (p, b) => glyph(p, 'ray-gun', b, 'cyan'),
  sword: (p, b) => p.icon(ICON('dagger'), b, { rotate: 180 }),
  hammer: (p, b) => p.icon(ICON('hammer'), b, { flipX: true }),
  syringe: (p, b) => p.icon(ICON('syringe'), b),
  shield: (p, b) => p.icon(ICON('shield'), b),
  bomb: (p, b) => p.icon(ICON('bomb'), b),
  'ice-bomb': (p, b) => {
    p.icon(ICON('bomb'), b, { filter: p.hue(-60, { brightness: 1.9, saturate: 0.7 }) });
    p.icon(ICON('snowflake'), inset(b, 0.4, -0.05, 0.08));
  },
  snowball: (p, b) => {
    const s = b.size;
    p.add(`<circle cx="${b.x + s / 2}" cy="${b.y + s / 2}" r="${s * 0.32}" fill="${p.radial([['0', '#ffffff'], ['0.7', '#e3f2ff'], ['1', '#a9cdee']], { cx: 0.38, cy: 0.35, r: 0.7 })}" stroke="${INK}" stroke-width="${s / 30}"/>`);
  },
  axe: (p, b) => p.icon(ICON('axe'), b, { flipX: true }),
  boxing: (p, b) => p.icon(ICON('boxing-glove'), b, { flipX: true }),
  wand: (p, b) => p.icon(ICON('magic-wand'), b),
  // Stronger tiers carry the same arms in their own finish.
  'ray-gun-purple': (p, b) => glyph(p, 'ray-gun', b, 'purple'),
  'ray-gun-gold': (p, b) => glyph(p, 'ray-gun', b, 'gold'),
  'ak47-gold': (p, b) => glyph(p, 'ak47', b, 'gold', { rotate: 45 }),
  'cannon-cyan': (p, b) => glyph(p, 'cannon', b, 'cyan'),
  'howitzer-gold': (p, b) => glyph(p, 'cannon', b, 'gold', { rotate: -25 }),
};

/** Weapons that fire: a unit's picture leaves them out and the game draws them apart, so they can turn to aim. */
export const FIRING_WEAPONS = new Set([
  'pistol', 'rifle', 'sniper', 'cannon', 'mortar', 'bazooka', 'minigun', 'blaster',
  'ray-gun-purple', 'ray-gun-gold', 'ak47-gold', 'cannon-cyan', 'howitzer-gold',
]);

/** The weapons/ picture's box around the drawn weapon (see weaponRecipes). */
const WEAPON_PICTURE_SCALE = 128 / 112;

/**
 * Draws a weapon into a unit's picture (always into a portrait, whose picture has `bakeWeapons`), or, for a firing weapon, records where it sits instead
 * (centre and height as fractions of the picture, y up), so the game puts the weapon's own picture there.
 */
export function holdWeapon(p, weapon, box, mirror) {
  if (p.bakeWeapons || !FIRING_WEAPONS.has(weapon)) {
    if (mirror) p.mirrored(box.x + box.size / 2, () => WEAPONS[weapon](p, box));
    else WEAPONS[weapon](p, box);
    return;
  }
  p.weapons ??= [];
  p.weapons.push({
    picture: `weapons/${weapon}`,
    x: round((box.x + box.size / 2) / p.width - 0.5),
    y: round(0.5 - (box.y + box.size / 2) / p.height),
    size: round((box.size * WEAPON_PICTURE_SCALE) / p.height),
  });
}

/**
 * Bombs a bomber carries: drawn into its portrait, but in the battle the game hangs its own bombs
 * there (and drops them), so the unit's picture only records where they hang.
 */
export function hangBombs(p, points, size, icon = 'bomb', options = {}) {
  for (const [x, y] of points) {
    if (p.bakeWeapons) {
      p.icon(ICON(icon), { x, y, size }, options);
      continue;
    }
    p.bombs ??= [];
    p.bombs.push({ x: round((x + size / 2) / p.width - 0.5), y: round(0.5 - (y + size / 2) / p.height) });
  }
}

const round = (v) => Math.round(v * 1000) / 1000;

export const WEAPON_NAMES = Object.keys(WEAPONS);

/** Each weapon on its own, for units whose weapon point turns while aiming. */
export const weaponRecipes = WEAPON_NAMES.map((name) => ({
  category: 'weapons',
  name,
  width: 128,
  height: 128,
  meta: { facing: 'right' },
  draw: (p) => p.group({ filter: p.outline(INK, 2) }, () => WEAPONS[name](p, { x: 8, y: 8, size: 112 })),
}));

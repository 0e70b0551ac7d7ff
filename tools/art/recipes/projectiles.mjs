// Projectiles (all flying to the right; the game turns them along their velocity) and battle effects.
import { GLYPH, ICON, INK, finish } from './palette.mjs';
import { sticker } from './figures.mjs';

/**
 * Returns a plain record whose draw runs only when it is given a picture. Because meta is spread
 * after the default, a recipe could override facing; artwork must otherwise point right.
 */
function projectile(name, width, height, draw, meta = {}) {
  return { category: 'projectiles', name, width, height, meta: { facing: 'right', ...meta }, draw };
}

/**
 * Effects carry no meta, so unlike projectiles they declare no facing.
 */
function effect(name, width, height, draw) {
  return { category: 'effects', name, width, height, draw };
}

/** A soft glow: the shapes drawn by `draw`, blurred underneath themselves. */
function glow(p, blur, draw) {
  // The filter is referred to by id, so each glow asks the picture for its own and several can sit
  // in one drawing.
  const id = p.id('f');
  // The blurred copy is merged first and the sharp source second, which keeps edges crisp. The
  // region is widened by half the shape's box on each side to give the blur room: an orb of radius
  // 22 gets a margin of 22 for a blur deviation of 4.4.
  p.def(`<filter id="${id}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur in="SourceGraphic" stdDeviation="${blur}" result="b"/><feMerge><feMergeNode in="b"/><feMergeNode in="SourceGraphic"/></feMerge></filter>`);
  p.group({ filter: id }, draw);
}

/**
 * Blur grows with the radius, so orbs of different sizes keep the same softness. The symbol is
 * optional and is drawn inside the glow, so it is blurred along with the ball.
 */
function orb(p, cx, cy, r, [inner, outer], symbol) {
  glow(p, r / 5, () => {
    // The gradient centre sits up and left of the middle, which makes the white spot read as light
    // from that side.
    p.add(`<circle cx="${cx}" cy="${cy}" r="${r}" fill="${p.radial([['0', '#ffffff'], ['0.45', inner], ['1', outer]], { cx: 0.4, cy: 0.38, r: 0.62 })}"/>`);
    symbol?.();
  });
}

export const projectileRecipes = [
  projectile('bullet', 64, 32, (p) =>
    sticker(p, () => {
      p.add(`<path d="M8 8 h30 q22 0 22 8 q0 8 -22 8 h-30 z" fill="${finish(p, 'gold')}"/>`);
      // Painted after the body so that it covers the flat rear end, on the left because the bullet
      // flies right.
      p.add(`<rect x="6" y="7" width="10" height="18" rx="2" fill="#b07a12"/>`);
    }, 2),
  ),
  projectile('shell', 64, 64, (p) =>
    sticker(p, () => {
      p.add(`<circle cx="32" cy="32" r="24" fill="${p.radial([['0', '#8a93a6'], ['0.6', '#3c4252'], ['1', '#1f232d']], { cx: 0.35, cy: 0.32, r: 0.7 })}"/>`);
      p.add(`<ellipse cx="24" cy="22" rx="7" ry="4" fill="#ffffff" fill-opacity="0.55" transform="rotate(-30 24 22)"/>`);
    }, 2),
  ),
  projectile('artillery-shell', 96, 48, (p) =>
    sticker(p, () => {
      p.add(`<path d="M10 12 h46 q30 0 32 12 q-2 12 -32 12 h-46 z" fill="${finish(p, 'olive')}"/>`);
      p.add(`<rect x="8" y="10" width="12" height="28" rx="3" fill="${finish(p, 'gold')}"/>`);
      p.add(`<rect x="40" y="12" width="6" height="24" fill="#ffd166"/>`);
    }, 2),
  ),
  projectile('laser-bolt', 128, 32, (p) =>
    glow(p, 4, () => {
      p.add(`<rect x="10" y="8" width="108" height="16" rx="8" fill="#2ee6ff"/>`);
      // The bright core leaves 12 free at the tail but only 8 at the tip, which pushes the hot
      // part forward.
      p.add(`<rect x="22" y="12" width="88" height="8" rx="4" fill="#ffffff"/>`);
    }),
  ),
  projectile('laser-bolt-red', 128, 32, (p) =>
    glow(p, 4, () => {
      p.add(`<rect x="10" y="8" width="108" height="16" rx="8" fill="#ff4d6d"/>`);
      p.add(`<rect x="22" y="12" width="88" height="8" rx="4" fill="#fff0f3"/>`);
    }),
  ),
  projectile('missile', 128, 64, (p) =>
    sticker(p, () => {
      // The flame goes first so the rocket overlaps it. Both boxes are centred on y=32, half the
      // canvas height (14 + 36 / 2 and -8 + 80 / 2), so a change of size needs a matching change
      // of y.
      p.icon(ICON('fire'), { x: 2, y: 14, size: 36 }, { rotate: -90 });
      p.icon(ICON('rocket'), { x: 30, y: -8, size: 80 }, { rotate: 45 });
    }, 2),
  ),
  projectile('heavy-missile', 192, 96, (p) =>
    sticker(p, () => {
      p.icon(ICON('fire'), { x: 2, y: 22, size: 52 }, { rotate: -90 });
      // Recolour maps colours found in the icon's artwork to replacements, so the keys are tied to
      // this icon. The box is again centred on the canvas, at y=48.
      p.icon(ICON('rocket'), { x: 46, y: -12, size: 120 }, { rotate: 45, recolour: { '#ca0b4a': '#3a4050', '#f92f60': '#ffb02e', '#f4f4f4': '#c7cfdc' } });
    }, 3),
  ),
  projectile('bomb', 64, 64, (p) => sticker(p, () => p.icon(ICON('bomb'), { x: 4, y: 4, size: 56 }), 2)),
  projectile('ice-bomb', 64, 64, (p) =>
    sticker(p, () => {
      // Keeps the same box as the plain bomb, so the two projectiles match in size; only the
      // colour and the snowflake differ.
      p.icon(ICON('bomb'), { x: 4, y: 4, size: 56 }, { recolour: { '#533566': '#3f8fd8' } });
      p.icon(ICON('snowflake'), { x: 12, y: 22, size: 28 });
    }, 2),
  ),
  projectile('electric-spark', 96, 96, (p) =>
    glow(p, 5, () => {
      p.icon(ICON('high-voltage'), { x: 14, y: 14, size: 68 }, { recolour: { '#ff822d': '#ffe14d' } });
      p.add(`<path d="M10 48 l14 -6 l-4 10 l14 -6" stroke="#ffffff" stroke-width="3" fill="none" stroke-linejoin="round"/><path d="M62 36 l10 -4 l-2 8 l14 -6" stroke="#ffffff" stroke-width="3" fill="none" stroke-linejoin="round"/>`);
    }),
  ),
  projectile('heal-orb', 64, 64, (p) =>
    orb(p, 32, 32, 22, ['#8dffb0', '#1fbf63'], () => p.add(`<path d="M28 20 h8 v8 h8 v8 h-8 v8 h-8 v-8 h-8 v-8 h8 z" fill="#ffffff"/>`)),
  ),
  projectile('snowball', 64, 64, (p) =>
    sticker(p, () => {
      p.add(`<circle cx="32" cy="32" r="22" fill="${p.radial([['0', '#ffffff'], ['0.7', '#e3f2ff'], ['1', '#a9cdee']], { cx: 0.38, cy: 0.35, r: 0.7 })}"/>`);
    }, 2),
  ),
  projectile('ice-shard', 96, 48, (p) =>
    sticker(p, () => {
      p.add(`<path d="M6 24 L30 10 L90 24 L30 38 Z" fill="${p.linear([['0', '#ffffff'], ['1', '#6cc4ff']])}"/>`);
      // Lightens only the part above the centre line and ahead of x=30, giving the flat shape a
      // facet.
      p.add(`<path d="M30 10 L90 24 L30 24 Z" fill="#ffffff" fill-opacity="0.6"/>`);
    }, 2),
  ),
  projectile('fireball', 96, 64, (p) =>
    glow(p, 3, () => {
      // The 80 box is taller than the canvas, so y=-8 is needed to centre it on y=32.
      p.icon(ICON('fire'), { x: 8, y: -8, size: 80 }, { rotate: -90 });
    }),
  ),
];

export const effectRecipes = [
  effect('explosion', 192, 192, (p) => glow(p, 4, () => p.icon(ICON('collision'), { x: 16, y: 16, size: 160 }))),
  effect('muzzle-flash', 64, 64, (p) =>
    glow(p, 2, () => {
      p.add(`<path d="M4 32 L24 20 L28 4 L38 22 L60 32 L38 42 L28 60 L24 44 Z" fill="#ffd166"/>`);
      p.add(`<path d="M14 32 L28 26 L32 16 L38 28 L50 32 L38 36 L32 48 L28 38 Z" fill="#ffffff"/>`);
    }),
  ),
  effect('hit-spark', 64, 64, (p) => glow(p, 2, () => p.icon(ICON('sparkles'), { x: 6, y: 6, size: 52 }))),
  effect('smoke-puff', 96, 96, (p) => p.icon(ICON('dashing-away'), { x: 4, y: 4, size: 88 }, { opacity: 0.9 })),
  effect('electric-field', 256, 256, (p) => {
    // The disc stays outside the glow, so only the lightning is blurred. The third number in each
    // stop rises from 0.15 to 0.6, leaving the middle clearer than the rim.
    p.add(`<ellipse cx="128" cy="128" rx="122" ry="122" fill="${p.radial([['0', '#fff7a8', 0.15], ['0.75', '#57c7ff', 0.35], ['1', '#2b7bff', 0.6]])}" stroke="#9be8ff" stroke-width="4"/>`);
    glow(p, 3, () => {
      // Each entry is a centre and a rotation; subtracting 34, half the glyph size, turns the
      // centre into a box corner.
      for (const [x, y, r] of [[70, 70, 20], [170, 60, 100], [190, 170, 200], [60, 160, -40], [128, 128, 0]]) {
        p.glyph(GLYPH('lightning-branches'), { x: x - 34, y: y - 34, size: 68 }, { fill: '#fff36a', rotate: r });
      }
    });
  }),
  effect('target-zone', 256, 96, (p) => {
    // Both ellipses are three times as wide as they are high, so the rings look like circles lying
    // on the ground.
    p.add(`<ellipse cx="128" cy="48" rx="120" ry="40" fill="#ff3b3b" fill-opacity="0.22" stroke="#ff3b3b" stroke-width="6" stroke-dasharray="18 10"/>`);
    p.add(`<ellipse cx="128" cy="48" rx="54" ry="18" fill="none" stroke="#ff3b3b" stroke-width="5"/>`);
    p.add(`<path d="M128 20 v56 M92 48 h72" stroke="#ff3b3b" stroke-width="5" stroke-linecap="round"/>`);
  }),
  effect('shield-bubble', 256, 256, (p) => {
    p.add(`<circle cx="128" cy="128" r="120" fill="${p.radial([['0', '#9be8ff', 0.05], ['0.8', '#57c7ff', 0.2], ['1', '#2b9bff', 0.55]])}" stroke="#bff1ff" stroke-width="5"/>`);
    p.add(`<path d="M56 90 A84 84 0 0 1 120 40" stroke="#ffffff" stroke-opacity="0.8" stroke-width="10" fill="none" stroke-linecap="round"/>`);
  }),
  effect('heal-burst', 192, 192, (p) =>
    glow(p, 4, () => {
      // The last stop reaches 0 at the circle's edge, so the light fades out without a visible
      // border.
      p.add(`<circle cx="96" cy="96" r="80" fill="${p.radial([['0', '#c8ffd8', 0.7], ['0.7', '#3ddc84', 0.35], ['1', '#3ddc84', 0]])}"/>`);
      for (const [x, y, s] of [[96, 96, 40], [46, 60, 20], [146, 58, 22], [140, 140, 18], [52, 138, 16]]) {
        // Traces a plus sign centred on x, y that is 2s across with arms s / 2 thick. For s=40 at
        // 96, 96 it starts at 86, 56 and spans 56 to 136 both ways. The minus signs are literal
        // text before the numbers, so s must be positive.
        p.add(`<path d="M${x - s / 4} ${y - s} h${s / 2} v${(s * 3) / 4} h${(s * 3) / 4} v${s / 2} h-${(s * 3) / 4} v${(s * 3) / 4} h-${s / 2} v-${(s * 3) / 4} h-${(s * 3) / 4} v-${s / 2} h${(s * 3) / 4} z" fill="#ffffff" stroke="#1fbf63" stroke-width="3"/>`);
      }
    }),
  ),
];

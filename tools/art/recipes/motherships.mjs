// Motherships: one drawn saucer hull per family with the family's face in the glass dome.
import { GLYPH, ICON, INK, finish } from './palette.mjs';
import { sticker } from './figures.mjs';

/**
 * Only the rim light spacing and the recipe width read W. The hull, dome and decorations use
 * literal coordinates for a 512 canvas, so changing W alone would pull the lights out of line with
 * the hull.
 */
const W = 512;
/**
 * The chord is 272 wide and the radius 140, so this minor arc peaks near y=151, about 107 above
 * its flat base at y=258. The same path serves as glass fill, clip region and final outline, which
 * keeps the three aligned.
 */
const DOME = 'M120 258 A140 140 0 0 1 392 258 Z';
const H = 512;

/** Rim lights along the hull's equator, evenly spaced. */
function rimLights(p, colour, count = 7) {
  let out = '';
  for (let i = 0; i < count; i++) {
    // With the default seven lights the step is 320 / 6, giving centres from x=96 through 256 to
    // 416. Dividing by count - 1 puts a light at both ends, so count must not be 1: that gives 0 /
    // 0 and a NaN coordinate.
    const x = 96 + (i * (W - 192)) / (count - 1);
    out += `<circle cx="${x}" cy="332" r="15" fill="${colour}" stroke="${INK}" stroke-width="4"/>`;
    out += `<circle cx="${x - 5}" cy="327" r="5" fill="#ffffff" fill-opacity="0.8"/>`;
  }
  p.add(out);
}

/**
 * Paint order does the layering: each later shape hides part of the earlier ones. The dome comes
 * last because its base at y=258 lies below the top of the upper shell at y=236.
 */
function hull(p, { top, bottom, band, glass }) {
  // Thrusters under the hull.
  for (const x of [170, 256, 342]) {
    // The nozzle starts at y=372, but the lower shell painted afterwards reaches down to y=400 at
    // the centre, so only the tapered end shows there.
    p.add(`<path d="M${x - 30} 372 h60 l-12 44 h-36 z" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`);
    p.add(`<ellipse cx="${x}" cy="420" rx="20" ry="8" fill="#ffd166" stroke="${INK}" stroke-width="4"/>`);
  }
  // Lower and upper shells, with a coloured band between them.
  p.add(`<path d="M28 330 Q256 470 484 330 Z" fill="${p.linear(bottom)}" stroke="${INK}" stroke-width="7" stroke-linejoin="round"/>`);
  p.add(`<path d="M28 330 Q60 250 256 236 Q452 250 484 330 Z" fill="${p.linear(top)}" stroke="${INK}" stroke-width="7" stroke-linejoin="round"/>`);
  // Both curves share their end points, so the band tapers to nothing at the rim and is thickest
  // in the middle, from about y=340 to y=351.
  p.add(`<path d="M28 330 Q256 372 484 330 Q256 350 28 330 Z" fill="${band}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`);
  // Glass dome; the pilot is drawn inside it by the caller.
  p.add(`<path d="${DOME}" fill="${p.linear(glass)}" stroke="${INK}" stroke-width="7"/>`);
}

function domeShine(p) {
  p.add(`<path d="M150 236 A110 110 0 0 1 230 140" stroke="#ffffff" stroke-opacity="0.75" stroke-width="12" fill="none" stroke-linecap="round"/>`);
  // The pilot is clipped to the dome path itself, so it can cover the inner half of the outline
  // drawn by hull. Stroking the path again restores the full line.
  p.add(`<path d="${DOME}" fill="none" stroke="${INK}" stroke-width="7"/>`);
}

/**
 * Builds a recipe without drawing anything; the pictures are made when draw is called with a
 * picture p. The colours and pilot entries are required, while behind and decorate may be left
 * out. All callbacks use the coordinates of the whole canvas, not of the dome.
 */
function mothership(name, family, facing, { colours, pilot, behind, decorate }) {
  return {
    category: 'motherships',
    name,
    width: W,
    height: H,
    meta: { facing, family },
    draw: (p) =>
      sticker(p, () => {
        // This must run before the hull, so that the dome covers the lower parts of ears.
        behind?.(p);
        hull(p, colours);
        p.group({ 'clip-path': p.clip(`<path d="${DOME}"/>`) }, () => pilot(p));
        domeShine(p);
        rimLights(p, colours.lights);
        decorate?.(p);
      }, 4),
  };
}

/** Round bear ears behind the dome. */
function ears(p, outer, inner) {
  for (const x of [150, 362]) {
    p.add(`<circle cx="${x}" cy="150" r="46" fill="${outer}" stroke="${INK}" stroke-width="7"/><circle cx="${x}" cy="150" r="24" fill="${inner}"/>`);
  }
}

/** Back plates fanned around the top of the dome. */
function plates(p) {
  let out = '';
  for (const angle of [-60, -30, 0, 30, 60]) {
    // SVG applies the transforms from right to left: the plate moves 132 up, swings about the
    // origin, then moves to the middle of the dome's base. At angle 0 its base lies at y=126 and
    // its tip at y=78.
    out += `<path d="M-22 0 L0 -48 L22 0 Z" transform="translate(256 258) rotate(${angle}) translate(0 -132)" fill="#ffb347" stroke="${INK}" stroke-width="6" stroke-linejoin="round"/>`;
  }
  p.add(out);
}

/** The front cannon, on the side the ship faces. */
function cannon(p, facing, finishName = 'gunmetal') {
  // A 140 box at x=372 ends exactly at 512, so the cannon touches the canvas edge on either side.
  // This facing is a separate argument from the recipe's own, and the two must agree.
  const box = { x: facing === 'right' ? 372 : 0, y: 220, size: 140 };
  const options = { fill: finish(p, finishName), outline: INK, outlineWidth: 6 };
  if (facing === 'right') p.glyph(GLYPH('cannon'), box, options);
  else p.glyph(GLYPH('cannon'), box, { ...options, flipX: true });
}

export const mothershipRecipes = [
  mothership('bunny-mothership', 'bunny', 'right', {
    colours: {
      top: [['0', '#ffffff'], ['1', '#dfe3ee']],
      bottom: [['0', '#f6b7c8'], ['1', '#d9718f']],
      band: '#ff8fb1',
      glass: [['0', '#c9f3ff'], ['1', '#7fd3f5']],
      lights: '#ffe066',
    },
    pilot: (p) => p.icon(ICON('rabbit-face'), { x: 181, y: 112, size: 150 }),
    decorate: (p) => {
      cannon(p, 'right');
      p.icon(ICON('carrot'), { x: 46, y: 244, size: 72 }, { rotate: -20 });
    },
  }),
  mothership('bear-mothership', 'bear', 'left', {
    colours: {
      top: [['0', '#d99a6c'], ['1', '#9c6240']],
      bottom: [['0', '#8c5543'], ['1', '#5a3328']],
      band: '#f3ad61',
      glass: [['0', '#ffe7b8'], ['1', '#f0b765']],
      lights: '#ff6b4a',
    },
    pilot: (p) => p.icon(ICON('bear'), { x: 181, y: 116, size: 150 }),
    behind: (p) => ears(p, '#8c5543', '#f3ad61'),
    decorate: (p) => {
      cannon(p, 'left');
      p.icon(ICON('honey-pot'), { x: 400, y: 236, size: 76 });
    },
  }),
  mothership('dinosaur-mothership', 'dinosaur', 'left', {
    colours: {
      top: [['0', '#8ee07a'], ['1', '#3f9b47']],
      bottom: [['0', '#2f7d45'], ['1', '#1d4f30']],
      band: '#ffd166',
      glass: [['0', '#e9ffd1'], ['1', '#a6e38c']],
      lights: '#ff8a3d',
    },
    pilot: (p) => p.icon(ICON('t-rex'), { x: 194, y: 132, size: 132 }),
    behind: (p) => plates(p),
    decorate: (p) => {
      cannon(p, 'left', 'olive');
      p.icon(ICON('bone'), { x: 396, y: 246, size: 70 }, { rotate: 20 });
    },
  }),
  mothership('penguin-mothership', 'penguin', 'left', {
    colours: {
      top: [['0', '#ffffff'], ['1', '#c9e6fb']],
      bottom: [['0', '#5aa9e6'], ['1', '#2c5f9e']],
      band: '#ff9f43',
      glass: [['0', '#e6f7ff'], ['1', '#a9dcff']],
      lights: '#9ff3ff',
    },
    pilot: (p) => p.icon(ICON('penguin'), { x: 190, y: 124, size: 132 }),
    decorate: (p) => {
      let icicles = '';
      // The two branches mirror each other about x=256: 120 and 392 both start near y=376.7, 200
      // and 312 near y=363.3. Each icicle is 24 wide and hangs 38 down.
      for (const x of [120, 200, 312, 392]) icicles += `<path d="M${x - 12} ${x < 256 ? 380 - (x - 100) / 6 : 380 - (412 - x) / 6} l12 38 l12 -38 z" fill="#dff4ff" stroke="${INK}" stroke-width="4" stroke-linejoin="round"/>`;
      p.add(icicles);
      cannon(p, 'left', 'ice');
      p.icon(ICON('snowflake'), { x: 404, y: 250, size: 64 });
    },
  }),
  mothership('frog-mothership', 'frog', 'left', {
    colours: {
      top: [['0', '#9be86f'], ['1', '#3fae4c']],
      bottom: [['0', '#2f8f5a'], ['1', '#1c5a3a']],
      band: '#fff478',
      glass: [['0', '#e6fff0'], ['1', '#9fe3c0']],
      lights: '#ffd23f',
    },
    pilot: (p) => p.icon(ICON('frog'), { x: 186, y: 130, size: 140 }),
    decorate: (p) => {
      cannon(p, 'left', 'green');
      p.icon(ICON('lotus'), { x: 402, y: 244, size: 70 });
    },
  }),
  mothership('tiger-mothership', 'cat', 'left', {
    colours: {
      top: [['0', '#ffb45c'], ['1', '#e4702a']],
      bottom: [['0', '#3a3446'], ['1', '#1f1b29']],
      band: '#ffdea7',
      glass: [['0', '#fff1d6'], ['1', '#ffc98a']],
      lights: '#ff4d4d',
    },
    pilot: (p) => p.icon(ICON('tiger-face'), { x: 186, y: 116, size: 140 }),
    behind: (p) => ears(p, '#e4702a', '#ffdea7'),
    decorate: (p) => {
      cannon(p, 'left', 'gold');
      p.icon(ICON('crown'), { x: 404, y: 240, size: 70 });
    },
  }),
];

// Interface pieces: icons, buttons, panels, bars, slider and map marks. Stretchable pieces carry their
// nine-slice borders (left, top, right, bottom in pixels) in the manifest.
import { ICON, INK } from './palette.mjs';
import { sticker } from './figures.mjs';
import { upArrow, miniCard } from './abilities.mjs';

const ICON_SIZE = 128;

/**
 * Nothing is painted here: `draw` is stored and runs when a caller hands it a picture `p`. Pieces
 * without `meta` carry it as undefined.
 */
function ui(name, width, height, draw, meta) {
  return { category: 'interface', name, width, height, meta, draw };
}

/** A 128 px icon from one emoji, outlined like the units; `extra` may add a corner mark. */
function emojiIcon(name, emoji, options = {}, extra) {
  return ui(`icon-${name}`, ICON_SIZE, ICON_SIZE, (p) =>
    sticker(p, () => {
      // 108 px placed at 10 leaves 10 px free on each side of the 128 px picture, room for the
      // sticker outline.
      p.icon(ICON(emoji), { x: 10, y: 10, size: 108 }, options);
      // Runs inside the sticker group, so the mark is outlined with the emoji, and after it, so
      // the mark lies on top. The stopwatch marks end at 70 + 54 = 124, still inside the picture.
      extra?.(p);
    }),
  );
}

/**
 * Each pair is the picture's name, which gains the prefix `icon-`, then the emoji's name in the
 * icon set. The two often differ, so renaming one side must not touch the other.
 */
const ICONS = [
  ['star', 'star'],
  ['coin', 'coin'],
  ['gem', 'gem-stone'],
  ['lock', 'locked'],
  ['unlock', 'unlocked'],
  ['bunny', 'rabbit-face'],
  ['carrot', 'carrot'],
  ['heart', 'red-heart'],
  ['money-bag', 'money-bag'],
  ['reward-multiplier', 'money-with-wings'],
  ['trophy', 'trophy'],
  ['cards', 'flower-playing-cards'],
  ['mothership', 'flying-saucer'],
  ['shop', 'shopping-cart'],
  ['map', 'world-map'],
  ['settings', 'gear'],
  ['home', 'house'],
  ['play', 'play-button'],
  ['pause', 'pause-button'],
  ['sound-on', 'speaker-high-volume'],
  ['sound-off', 'muted-speaker'],
  ['ad', 'clapper-board'],
  ['timer', 'stopwatch'],
  ['hourglass', 'hourglass-not-done'],
  ['check', 'check-mark-button'],
  ['close', 'cross-mark'],
  ['info', 'information'],
  ['account', 'bust-in-silhouette'],
  ['language', 'globe-with-meridians'],
  ['gift', 'wrapped-gift'],
  ['battle', 'crossed-swords'],
  ['random-battle', 'game-die'],
  ['replay', 'repeat-button'],
  ['key', 'key'],
  ['mail', 'envelope'],
].map(([name, emoji]) => emojiIcon(name, emoji));

/**
 * Icons that a plain name pair can't express: drawings shared with the abilities, a recoloured
 * star, and emoji with a corner mark. The empty star uses the same box as `icon-star`, so swapping
 * one for the other doesn't shift it.
 */
const EXTRA_ICONS = [
  ui('icon-upgrade', ICON_SIZE, ICON_SIZE, (p) => upArrow(p, 14, 12, 100)),
  ui('icon-deck', ICON_SIZE, ICON_SIZE, (p) => {
    miniCard(p, 44, 66, 52, -16);
    miniCard(p, 64, 60, 52, 0);
    miniCard(p, 84, 66, 52, 16);
  }),
  ui('icon-star-empty', ICON_SIZE, ICON_SIZE, (p) =>
    sticker(p, () => p.icon(ICON('star'), { x: 10, y: 10, size: 108 }, { recolour: { '#fcd53f': '#b9bfcb' } })),
  ),
  emojiIcon('bunny-spawn', 'rabbit-face', {}, (p) => p.icon(ICON('stopwatch'), { x: 70, y: 70, size: 54 })),
  emojiIcon('card-spawn', 'flower-playing-cards', {}, (p) => p.icon(ICON('stopwatch'), { x: 70, y: 70, size: 54 })),
  ui('badge-alert', 48, 48, (p) => {
    p.add(`<circle cx="24" cy="24" r="20" fill="${p.linear([['0', '#ff6b6b'], ['1', '#d62839']])}" stroke="${INK}" stroke-width="3"/>`);
    p.add(`<rect x="21" y="11" width="6" height="16" rx="3" fill="#ffffff"/><circle cx="24" cy="34" r="3.5" fill="#ffffff"/>`);
  }),
];

// ---- Buttons: a raised pill with a darker lip below; the pressed one sits on its lip.
const BUTTON_COLOURS = {
  green: ['#9cf06a', '#3fbf3a', '#23802a'],
  blue: ['#8fd3ff', '#3f9bf0', '#1f5cb3'],
  orange: ['#ffd27a', '#ff9a2e', '#c2590e'],
  red: ['#ff9b8a', '#e8473c', '#9c1f1f'],
  grey: ['#e3e6ec', '#aab1bf', '#6b7282'],
};

/**
 * The face is `lip` shorter than the full height. Raised, it sits at `y` with the lip showing
 * below; pressed, it drops 6 px and no lip is drawn. With y 4 and h 96, the raised face spans 4 to
 * 92 and the lip reaches 100, while the pressed face spans 10 to 98.
 */
function buttonShape(p, x, y, w, h, r, [light, mid, dark], pressed) {
  const lip = 8;
  const top = pressed ? y + lip - 2 : y;
  // Drawn before the face, which covers all but its bottom 8 px.
  if (!pressed) p.add(`<rect x="${x}" y="${y + lip}" width="${w}" height="${h - lip}" rx="${r}" fill="${dark}" stroke="${INK}" stroke-width="5"/>`);
  p.add(`<rect x="${x}" y="${top}" width="${w}" height="${h - lip}" rx="${r}" fill="${p.linear([['0', light], ['1', mid]])}" stroke="${INK}" stroke-width="5"/>`);
  p.add(`<rect x="${x + 10}" y="${top + 7}" width="${w - 20}" height="${(h - lip) * 0.32}" rx="${r * 0.6}" fill="#ffffff" fill-opacity="${pressed ? 0.2 : 0.4}"/>`);
  return top;
}

/**
 * Both states share one picture size and one set of slice borders, so changing state doesn't move
 * the layout. The bottom border is 8 px larger than the top, the height of the lip.
 */
const BUTTONS = Object.entries(BUTTON_COLOURS).flatMap(([colour, shades]) =>
  [false, true].map((pressed) =>
    ui(`button-${colour}${pressed ? '-pressed' : ''}`, 256, 104, (p) => buttonShape(p, 4, 4, 248, 96, 30, shades, pressed), { slice: [36, 30, 36, 38] }),
  ),
);

function roundButton(name, shades, pressed, symbol) {
  return ui(name, 128, 136, (p) => {
    const lip = 8;
    // The raised centre is 64 and the pressed one 64 + 8 - 2 = 70; the highlight and symbol are
    // placed from this value so they sink with the face.
    const cy = pressed ? 64 + lip - 2 : 64;
    if (!pressed) p.add(`<circle cx="64" cy="${64 + lip}" r="58" fill="${shades[2]}" stroke="${INK}" stroke-width="5"/>`);
    p.add(`<circle cx="64" cy="${cy}" r="58" fill="${p.linear([['0', shades[0]], ['1', shades[1]]])}" stroke="${INK}" stroke-width="5"/>`);
    p.add(`<ellipse cx="64" cy="${cy - 30}" rx="36" ry="16" fill="#ffffff" fill-opacity="${pressed ? 0.2 : 0.4}"/>`);
    // The plain round button passes no symbol, hence the optional call.
    symbol?.(p, cy);
  });
}

/**
 * Each symbol is stroked twice, wide in ink and then narrower in white, which leaves an ink rim of
 * (20 - 11) / 2 = 4.5 px. The order matters: reversed, the ink would hide the white.
 */
const closeMark = (p, cy) => p.add(`<path d="M44 ${cy - 20} L84 ${cy + 20} M84 ${cy - 20} L44 ${cy + 20}" stroke="${INK}" stroke-width="20" stroke-linecap="round"/><path d="M44 ${cy - 20} L84 ${cy + 20} M84 ${cy - 20} L44 ${cy + 20}" stroke="#ffffff" stroke-width="11" stroke-linecap="round"/>`);
const backArrow = (p, cy) => {
  // The path turns a corner, so `fill="none"` is needed below; SVG would otherwise fill the
  // triangle between its three points with black.
  const d = `M76 ${cy - 26} L46 ${cy} L76 ${cy + 26}`;
  p.add(`<path d="${d}" fill="none" stroke="${INK}" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/><path d="${d}" fill="none" stroke="#ffffff" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"/>`);
};
const plusMark = (p, cy) => p.add(`<path d="M64 ${cy - 26} V${cy + 26} M38 ${cy} H90" stroke="${INK}" stroke-width="22" stroke-linecap="round"/><path d="M64 ${cy - 26} V${cy + 26} M38 ${cy} H90" stroke="#ffffff" stroke-width="12" stroke-linecap="round"/>`);

const ROUND_BUTTONS = [false, true].flatMap((pressed) => {
  const suffix = pressed ? '-pressed' : '';
  return [
    roundButton(`button-round${suffix}`, BUTTON_COLOURS.blue, pressed),
    roundButton(`button-close${suffix}`, BUTTON_COLOURS.red, pressed, closeMark),
    roundButton(`button-back${suffix}`, BUTTON_COLOURS.orange, pressed, backArrow),
    roundButton(`button-plus${suffix}`, BUTTON_COLOURS.green, pressed, plusMark),
  ];
});

// ---- Panels and bars.
const PANELS = [
  ui('panel', 192, 192, (p) => {
    // The corner curve ends at 4 + 36 = 40, inside the 48 px slice, so stretching affects only
    // straight edges and the middle.
    p.add(`<rect x="4" y="4" width="184" height="184" rx="36" fill="${p.linear([['0', '#fffaf0'], ['1', '#f3e6cf']])}" stroke="${INK}" stroke-width="6"/>`);
    p.add(`<rect x="14" y="14" width="164" height="164" rx="28" fill="none" stroke="#ffffff" stroke-width="4" stroke-opacity="0.9"/>`);
  }, { slice: [48, 48, 48, 48] }),
  ui('panel-dark', 192, 192, (p) => {
    p.add(`<rect x="4" y="4" width="184" height="184" rx="36" fill="#1d2340" fill-opacity="0.82" stroke="${INK}" stroke-width="6"/>`);
    p.add(`<rect x="14" y="14" width="164" height="164" rx="28" fill="none" stroke="#8fa4ff" stroke-width="3" stroke-opacity="0.5"/>`);
  }, { slice: [48, 48, 48, 48] }),
  ui('panel-inset', 128, 128, (p) => {
    p.add(`<rect x="3" y="3" width="122" height="122" rx="22" fill="#e6d6b8" stroke="#b89f78" stroke-width="4"/>`);
    p.add(`<rect x="7" y="7" width="114" height="20" rx="12" fill="#000000" fill-opacity="0.08"/>`);
  }, { slice: [32, 32, 32, 32] }),
  ui('panel-header', 384, 112, (p) => {
    // The ribbon tails go first so that the plate, spanning x 30 to 354, covers their inner ends
    // at 44 and 340. The 72 px side slices keep tails and plate corners unstretched in width, but
    // a taller header stretches rows 40 to 72, the tails' notches included.
    p.add(`<path d="M4 34 L44 24 L44 92 L4 100 L24 66 Z M380 34 L340 24 L340 92 L380 100 L360 66 Z" fill="#c0392b" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`);
    p.add(`<rect x="30" y="8" width="324" height="86" rx="22" fill="${p.linear([['0', '#ff8a65'], ['1', '#e8473c']])}" stroke="${INK}" stroke-width="6"/>`);
    p.add(`<rect x="42" y="16" width="300" height="24" rx="12" fill="#ffffff" fill-opacity="0.3"/>`);
  }, { slice: [72, 40, 72, 40] }),
];

/**
 * The radius is half the height, so the ends are half circles, and the 16 px slices hold them
 * whole. Top and bottom slices add up to the full 32 px, leaving no middle row to stretch: these
 * bars are made to grow in width. They have no ink stroke because the frame supplies it.
 */
function bar(name, [light, dark]) {
  return ui(name, 256, 32, (p) => {
    p.add(`<rect x="0" y="0" width="256" height="32" rx="16" fill="${p.linear([['0', light], ['1', dark]])}"/>`);
    p.add(`<rect x="8" y="4" width="240" height="9" rx="4.5" fill="#ffffff" fill-opacity="0.4"/>`);
  }, { slice: [16, 16, 16, 16], note: 'fills the inside of bar-frame (inset 6 px)' });
}

const BARS = [
  ui('bar-frame', 268, 44, (p) => {
    // The stroke's inner edge lies at 5.5, so a fill placed at 6 starts just inside the rim.
    // `inner` must match the size used in `bar`: 268 - 12 = 256 and 44 - 12 = 32.
    p.add(`<rect x="3" y="3" width="262" height="38" rx="19" fill="#1d2340" stroke="${INK}" stroke-width="5"/>`);
    p.add(`<rect x="6" y="26" width="256" height="10" rx="5" fill="#ffffff" fill-opacity="0.08"/>`);
  }, { slice: [22, 22, 22, 22], inner: { x: 6, y: 6, width: 256, height: 32 } }),
  bar('bar-fill-green', ['#9cf06a', '#2fa84f']),
  bar('bar-fill-red', ['#ff9b8a', '#d62839']),
  bar('bar-fill-blue', ['#8fd3ff', '#2b6fd6']),
  bar('bar-fill-yellow', ['#fff08a', '#f0a500']),
  ui('slider-track', 256, 28, (p) => {
    p.add(`<rect x="2" y="2" width="252" height="24" rx="12" fill="#3a4263" stroke="${INK}" stroke-width="4"/>`);
  }, { slice: [14, 14, 14, 14] }),
  ui('slider-fill', 256, 28, (p) => {
    // Same rect, stroke and slices as the track, so the fill covers it exactly when laid over it.
    p.add(`<rect x="2" y="2" width="252" height="24" rx="12" fill="${p.linear([['0', '#ffd27a'], ['1', '#ff9a2e']])}" stroke="${INK}" stroke-width="4"/>`);
    p.add(`<rect x="10" y="6" width="236" height="6" rx="3" fill="#ffffff" fill-opacity="0.45"/>`);
  }, { slice: [14, 14, 14, 14] }),
  ui('slider-knob', 64, 64, (p) => {
    // The darker disc sits 4 px lower and is drawn first, so it shows as a lip under the knob.
    p.add(`<circle cx="32" cy="34" r="26" fill="#c2590e" stroke="${INK}" stroke-width="4"/>`);
    p.add(`<circle cx="32" cy="30" r="26" fill="${p.linear([['0', '#ffffff'], ['1', '#ffd27a']])}" stroke="${INK}" stroke-width="4"/>`);
    p.add(`<circle cx="32" cy="30" r="9" fill="#ff9a2e" stroke="${INK}" stroke-width="3"/>`);
  }),
];

// ---- Shop stalls: a panel under a striped, scalloped awning; drawn at the shape they are shown in.
function stall(name, width, height) {
  return ui(name, width, height, (p) => {
    const awning = Math.round(height * 0.2);
    // Keeps stripes about equally wide on both shapes: (320 - 8) / 8 = 39 px on the wide stall and
    // (170 - 8) / 4 = 40.5 px on the tall one.
    const stripes = width > height ? 8 : 4;
    const w = (width - 8) / stripes;
    // Starts 10 px above the awning's lower line so no gap shows behind the scallops. The awning
    // height cancels out of the bottom edge, which stays at `height - 4`.
    p.add(`<rect x="4" y="${awning - 10}" width="${width - 8}" height="${height - awning + 6}" rx="28" fill="${p.linear([['0', '#fffaf0'], ['1', '#f3e6cf']])}" stroke="${INK}" stroke-width="6"/>`);
    p.add(`<rect x="14" y="${awning + 16}" width="${width - 28}" height="${height - awning - 30}" rx="20" fill="none" stroke="#ffffff" stroke-width="4" stroke-opacity="0.9"/>`);
    for (let i = 0; i < stripes; i++) {
      const x = 4 + (i * w);
      const colour = i % 2 === 0 ? '#e8473c' : '#fff4e0';
      // The arc runs right to left with sweep 1, so it bulges downward. Its chord is the full
      // stripe, making a half ellipse that hangs w / 3 lower: 13 px on the wide stall, from 58 to
      // 71.
      p.add(`<path d="M${x} 10 H${x + w} V${awning} A${w / 2} ${w / 3} 0 0 1 ${x} ${awning} Z" fill="${colour}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`);
    }
    // Drawn last to cover the stripes' top edges at y 10.
    p.add(`<rect x="2" y="4" width="${width - 4}" height="16" rx="8" fill="#c0392b" stroke="${INK}" stroke-width="5"/>`);
  });
}

const STALLS = [stall('shop-stall-wide', 320, 290), stall('shop-stall-tall', 170, 260)];

// ---- Mission map marks.
function mapMark(name, [light, dark], symbol) {
  return ui(name, 112, 112, (p) =>
    sticker(p, () => {
      // A disc 6 px lower than the face gives the mark its thickness; its bottom at 106 leaves 6
      // px for the sticker outline.
      p.add(`<circle cx="56" cy="60" r="46" fill="${dark}"/>`);
      p.add(`<circle cx="56" cy="54" r="46" fill="${p.linear([['0', light], ['1', dark]])}"/>`);
      p.add(`<circle cx="56" cy="54" r="36" fill="#ffffff" fill-opacity="0.25"/>`);
      symbol(p);
    }),
  );
}

/**
 * Symbols are placed by their top left corner, so a new size needs a new position: 60 px at 26, 24
 * and 56 px at 28, 26 both centre on the face at 56, 54.
 */
const MAP_MARKS = [
  mapMark('map-mark-current', ['#fff08a', '#f0a500'], (p) => p.icon(ICON('crossed-swords'), { x: 26, y: 24, size: 60 })),
  mapMark('map-mark-done', ['#9cf06a', '#2fa84f'], (p) => p.icon(ICON('star'), { x: 26, y: 24, size: 60 })),
  mapMark('map-mark-locked', ['#d9dde4', '#7d8597'], (p) => p.icon(ICON('locked'), { x: 30, y: 26, size: 56 })),
  mapMark('map-mark-endless', ['#e2b8ff', '#7443c9'], (p) => p.icon(ICON('game-die'), { x: 28, y: 26, size: 56 })),
];

/**
 * `index.mjs` filters by category and name together, so a piece is left out of shipping by listing
 * `interface/` plus its full name there, prefix and `-pressed` included.
 */
export const interfaceRecipes = [...ICONS, ...EXTRA_ICONS, ...BUTTONS, ...ROUND_BUTTONS, ...PANELS, ...STALLS, ...BARS, ...MAP_MARKS];

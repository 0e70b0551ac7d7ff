// Backgrounds: three battlefields (one per enemy family), the home screens, the mission map and the
// loading cover. Battlefields and ground strips repeat seamlessly left to right.
import { ICON, INK } from './palette.mjs';
import { seeded } from '../lib/random.mjs';

const W = 1920;
const H = 1080;
const GROUND_TOP = 820;

/** A ridge that repeats every `width` pixels: a sum of sines with whole periods across the width. */
function ridge(width, base, waves, bottom) {
  // The width has to be a multiple of the step so that the last point lands exactly on the right
  // edge. Both widths in use are: 1920 / 16 = 120 and 512 / 16 = 32.
  const step = 16;
  let d = `M0 ${bottom} `;
  for (let x = 0; x <= width; x += step) {
    let y = base;
    // At x = width the angle has grown by whole turns, so the height equals that at x = 0 and the
    // edges meet. A fractional period count would leave a jump at the seam.
    for (const [amplitude, periods, phase] of waves) y += amplitude * Math.sin((2 * Math.PI * periods * x) / width + phase);
    d += `L${x} ${y.toFixed(1)} `;
  }
  return `${d}L${width} ${bottom} Z`;
}

/** Places an icon at x and again one width away when it crosses an edge, so the picture tiles. */
function wrapped(p, ref, x, y, size, width, options) {
  // An icon of size 300 at x = 1800 in a 1920 wide picture is tried at -120, 1800 and 3720. The
  // first two are drawn, so the part cut off on the right reappears on the left.
  for (const shift of [-width, 0, width]) {
    const left = x + shift;
    if (left + size > 0 && left < width) p.icon(ref, { x: left, y, size }, options);
  }
}

function cloud(p, x, y, scale, width) {
  for (const shift of [-width, 0, width]) {
    const cx = x + shift;
    // The widest shape reaches 150 units from the centre, so a limit of 200 skips only copies that
    // are wholly out of view.
    if (cx + 200 * scale < 0 || cx - 200 * scale > width) continue;
    p.add(
      `<g transform="translate(${cx} ${y}) scale(${scale})" fill="#ffffff" fill-opacity="0.92">` +
        `<ellipse cx="0" cy="0" rx="150" ry="46"/><circle cx="-60" cy="-26" r="52"/><circle cx="20" cy="-50" r="70"/><circle cx="90" cy="-18" r="48"/></g>`,
    );
  }
}

function sky(p, stops) {
  p.add(`<rect width="${W}" height="${H}" fill="${p.linear(stops)}"/>`);
}

/** Whole periods across `width` for a wave that has `periods` across a full screen width. */
const periodsFor = (width, periods) => Math.max(1, Math.round((periods * width) / W));

/**
 * Grass from `top` down `grassDepth` pixels, then speckled soil. A deep band (the battle's ground
 * strip) is a field of grass all the lanes stand on, its edge to the soil wavy and lower than the
 * front lane's feet.
 */
function ground(p, width, top, height, { grass, soil, speck }, seed, grassDepth = 42) {
  const bottom = top + height;
  const a = periodsFor(width, 6);
  const b = periodsFor(width, 15);
  const soilFill = p.linear(soil, { userSpace: true, x1: 0, y1: top, x2: 0, y2: bottom });
  const deep = grassDepth > 42;
  if (!deep) p.add(`<path d="${ridge(width, top + 26, [[8, a, 0.4], [5, b, 1.3]], bottom)}" fill="${soilFill}"/>`);
  const grassBottom = deep ? top + grassDepth + 20 : top + 42;
  p.add(`<path d="${ridge(width, top, [[10, a, 0.4], [6, b, 1.3]], grassBottom)}" fill="${grass[0]}"/>`);
  p.add(`<path d="${ridge(width, top + 8, [[10, a, 0.4], [6, b, 1.3]], grassBottom)}" fill="${grass[1]}" fill-opacity="0.9"/>`);
  if (deep) {
    // Soft bands of the darker grass going back across the field, then the soil's wavy edge.
    for (const [y, opacity] of [[top + 52, 0.3], [top + 92, 0.35], [top + 128, 0.4]]) {
      p.add(`<path d="${ridge(width, y, [[4, a, 1.1], [3, b, 0.2]], y + 14)}" fill="${grass[0]}" fill-opacity="${opacity}"/>`);
    }
    p.add(`<path d="${ridge(width, top + grassDepth - 6, [[8, a, 2.1], [5, b, 0.7]], bottom)}" fill="${grass[0]}"/>`);
    p.add(`<path d="${ridge(width, top + grassDepth, [[8, a, 2.1], [5, b, 0.7]], bottom)}" fill="${soilFill}"/>`);
  }
  const rand = seeded(seed);
  const soilTop = deep ? top + grassDepth + 20 : top + 70;
  let specks = '';
  for (let i = 0; i < width / 24; i++) {
    const x = rand() * width;
    const y = soilTop + rand() * (bottom - 20 - soilTop);
    const r = 4 + rand() * 9;
    for (const shift of [-width, 0, width]) if (x + shift > -r && x + shift < width + r) specks += `<ellipse cx="${(x + shift).toFixed(1)}" cy="${y.toFixed(1)}" rx="${(r * 1.4).toFixed(1)}" ry="${r.toFixed(1)}" fill="${speck}" fill-opacity="0.45"/>`;
  }
  p.add(specks);
}

const THEMES = {
  bears: {
    sky: [['0', '#6ec6ff'], ['0.7', '#c9ecff'], ['1', '#eafaff']],
    far: '#9fd3a8',
    near: '#6dbb74',
    grass: ['#5cb85c', '#7fd36b'],
    soil: [['0', '#a0744f'], ['1', '#6e4a30']],
    speck: '#4d3322',
    props: [['evergreen-tree', 190, 12], ['deciduous-tree', 170, 7], ['evergreen-tree', 130, 9]],
    sun: 'sun',
  },
  dinosaurs: {
    sky: [['0', '#ffb36b'], ['0.6', '#ffe0a3'], ['1', '#fff4d6']],
    far: '#d9a07a',
    near: '#8fbf5a',
    grass: ['#6fae3e', '#9ad45a'],
    soil: [['0', '#b5763f'], ['1', '#7a4722']],
    speck: '#5a3214',
    props: [['palm-tree', 200, 9], ['herb', 90, 10], ['rock', 80, 6]],
    landmarks: [{ icon: 'volcano', x: 380, y: 340, size: 440 }],
    sun: 'sun',
  },
  penguins: {
    sky: [['0', '#9fd4ff'], ['0.7', '#e3f4ff'], ['1', '#ffffff']],
    far: '#cfe6f7',
    near: '#e9f5ff',
    grass: ['#f4fbff', '#ffffff'],
    soil: [['0', '#dcefff'], ['1', '#9cc8eb']],
    speck: '#7fb2dd',
    // No snowmen: standing on the field's edge, they read as units.
    props: [['evergreen-tree', 150, 6], ['rock', 80, 3], ['ice', 70, 6]],
    landmarks: [
      { icon: 'snow-capped-mountain', x: 260, y: 400, size: 520, recolour: { '#00d26a': '#e9f5ff' } },
      { icon: 'snow-capped-mountain', x: 1240, y: 470, size: 420, recolour: { '#00d26a': '#e9f5ff' } },
    ],
    treeColours: { '#44911b': '#3a8c7a' },
    sun: 'sun',
  },
  frogs: {
    sky: [['0', '#7fd8d0'], ['0.7', '#d2f4e8'], ['1', '#f2fff8']],
    far: '#8fcf9a',
    near: '#5fae6a',
    grass: ['#4f9f4f', '#73c05a'],
    soil: [['0', '#6f7d4a'], ['1', '#44502c']],
    speck: '#2d3a1e',
    props: [['deciduous-tree', 180, 8], ['mushroom', 70, 8], ['herb', 80, 10]],
    sun: 'sun',
  },
  cats: {
    sky: [['0', '#f08a5d'], ['0.6', '#ffc98a'], ['1', '#ffe9c4']],
    far: '#c98a5a',
    near: '#d9b25e',
    grass: ['#c2a042', '#dcbf5a'],
    soil: [['0', '#b8874e'], ['1', '#7a5330']],
    speck: '#5a3a1e',
    props: [['palm-tree', 190, 5], ['sheaf-of-rice', 90, 10], ['rock', 80, 6]],
    sun: 'sun',
  },
};

/** The battlefield's scenery in draw order; `parts` picks which to draw, the random draws stay the same. */
function scenery(p, family, seed, parts) {
  const t = THEMES[family];
  // One random sequence serves clouds and props in turn, so an added, removed or reordered rand()
  // call moves everything drawn after it.
  const rand = seeded(seed);
  if (parts.sky) {
    sky(p, t.sky);
    p.icon(ICON(t.sun), { x: 1500, y: 70, size: 190 }, { opacity: 0.95 });
  }
  for (let i = 0; i < 6; i++) {
    // The three numbers are taken even when the sky is not drawn. Skipping them would shift the
    // sequence, and the props of the near layer would no longer match those of the full
    // battlefield.
    const [x, y, scale] = [rand() * W, 120 + rand() * 260, 0.6 + rand() * 0.7];
    if (parts.sky) cloud(p, x, y, scale, W);
  }
  if (parts.far) {
    // The hills are filled down to 860, while the ground's crest never drops below 836, so the sky
    // cannot show between them.
    p.add(`<path d="${ridge(W, 600, [[60, 2, 0.3], [30, 5, 2.1]], GROUND_TOP + 40)}" fill="${t.far}"/>`);
    for (const l of t.landmarks ?? []) wrapped(p, ICON(l.icon), l.x, l.y, l.size, W, { recolour: l.recolour });
  }
  if (parts.near) p.add(`<path d="${ridge(W, 720, [[40, 3, 1.1], [18, 7, 0.2]], GROUND_TOP + 40)}" fill="${t.near}"/>`);
  for (const [icon, size, count] of t.props) {
    for (let i = 0; i < count; i++) {
      const s = size * (0.75 + rand() * 0.5);
      const x = rand() * W;
      const options = icon === 'evergreen-tree' && t.treeColours ? { recolour: t.treeColours } : undefined;
      // An icon of size 200 spans 654 to 854, so its foot reaches below the ground line. The
      // ground is drawn later and covers it, which makes the prop look planted.
      if (parts.near) wrapped(p, ICON(icon), x, GROUND_TOP + 18 - s * 0.92, s, W, options);
    }
  }
  // The ground gets its own seed, so its specks do not depend on how many numbers the clouds and
  // props used.
  if (parts.ground) ground(p, W, GROUND_TOP, H - GROUND_TOP, t, seed + 1);
}

function battlefield(family, seed) {
  return {
    category: 'backgrounds',
    name: `battlefield-${family}`,
    width: W,
    height: H,
    meta: { family, tiles: 'horizontal', groundTop: GROUND_TOP },
    draw: (p) => scenery(p, family, seed, { sky: true, far: true, near: true, ground: true }),
  };
}

/**
 * The rows of the full battlefield picture each layer keeps (top, height): the hills' pictures are only
 * their band, so the window does not blend a screen of empty pixels for each (the game places them by it).
 */
const LAYER_BANDS = { far: [300, 580], near: [540, 340] };

/** One depth layer of a battlefield (sky, far hills, near hills and props), each drifting at its own pace in battle. */
function battlefieldLayer(family, seed, layer) {
  // Far keeps rows 300 to 880 and near keeps 540 to 880. The ground line at 820 is stored relative
  // to the band, as 520 for far and 280 for near.
  const [top, height] = LAYER_BANDS[layer];
  return {
    category: 'backgrounds',
    name: `${layer}-${family}`,
    width: W,
    height,
    meta: { family, tiles: 'horizontal', layer, bandTop: top, groundTop: GROUND_TOP - top },
    draw: (p) => {
      // The group is opened and closed as separate parts, so whatever scenery adds in between is
      // moved up by the band's top. Both calls must stay around it, or the SVG is left unbalanced.
      p.add(`<g transform="translate(0 ${-top})">`);
      scenery(p, family, seed, { [layer]: true });
      p.add('</g>');
    },
  };
}

/**
 * The battle's sky is the camera's plain colour with a sun and clouds as small pictures: a picture
 * over the whole view costs the window as much as everything else on it together.
 */
const skySun = {
  category: 'backgrounds',
  name: 'sky-sun',
  width: 256,
  height: 256,
  draw: (p) => p.icon(ICON('sun'), { x: 20, y: 20, size: 216 }, { opacity: 0.95 }),
};

const skyCloud = {
  category: 'backgrounds',
  name: 'sky-cloud',
  width: 320,
  height: 180,
  // Passing the picture's own width also adds copies centred at -160 and 480, but they end at -10
  // and begin at 330, outside the 320 pixel picture.
  draw: (p) => cloud(p, 160, 130, 1, 320),
};

/** The ground strip's grass reaches under every lane: the front lane stands 2.2 world units (about 120 of the strip's 256 pixels) below its grass edge. */
const STRIP_GRASS_DEPTH = 150;

function groundStrip(family, seed) {
  const t = THEMES[family];
  return {
    category: 'backgrounds',
    name: `ground-${family}`,
    width: 512,
    height: 256,
    meta: { family, tiles: 'horizontal' },
    // Lane 0's feet stand about 140 pixels down the strip; its soil starts below them.
    draw: (p) => ground(p, 512, 16, 240, t, seed, STRIP_GRASS_DEPTH),
  };
}

const home = {
  category: 'backgrounds',
  name: 'home',
  width: W,
  height: H,
  draw: (p) => {
    // Stars, clouds and carrots share this sequence in that order, so changing the number of stars
    // also moves all the clouds and carrots.
    const rand = seeded(7);
    sky(p, [['0', '#8f7bff'], ['0.55', '#ffb3d1'], ['1', '#ffe3b3']]);
    for (let i = 0; i < 40; i++) p.add(`<circle cx="${(rand() * W).toFixed(0)}" cy="${(rand() * 420).toFixed(0)}" r="${(1.5 + rand() * 3).toFixed(1)}" fill="#ffffff" fill-opacity="${(0.4 + rand() * 0.5).toFixed(2)}"/>`);
    for (let i = 0; i < 5; i++) cloud(p, rand() * W, 200 + rand() * 300, 0.7 + rand() * 0.6, W);
    p.add(`<path d="${ridge(W, 760, [[50, 2, 0.8], [22, 5, 0.1]], H)}" fill="#9ee08a"/>`);
    p.add(`<path d="${ridge(W, 860, [[30, 3, 2.0], [14, 8, 1.0]], H)}" fill="#6cc65a"/>`);
    for (let i = 0; i < 14; i++) {
      const x = 60 + rand() * (W - 120);
      const y = 900 + rand() * 120;
      // The turn stays within 15 degrees of upside down. The size is drawn before the angle, so
      // swapping the two options would change the picture.
      p.icon(ICON('carrot'), { x, y: y - 60, size: 60 + rand() * 30 }, { rotate: 180 + (rand() - 0.5) * 30, omit: [] });
    }
  },
};

const map = {
  category: 'backgrounds',
  name: 'mission-map',
  width: W,
  height: H,
  meta: { tiles: 'horizontal' },
  draw: (p) => {
    const rand = seeded(11);
    p.add(`<rect width="${W}" height="${H}" fill="${p.linear([['0', '#4fc3f7'], ['1', '#1e88e5']])}"/>`);
    let waves = '';
    for (let i = 0; i < 70; i++) {
      const x = rand() * W;
      const y = 40 + rand() * (H - 80);
      // A wave reaches 30 pixels to each side of x, so the margin of 60 keeps every copy that
      // touches the picture, and a wave cut at one edge continues at the other.
      for (const shift of [-W, 0, W]) if (x + shift > -60 && x + shift < W + 60) waves += `<path d="M${(x + shift - 30).toFixed(0)} ${y.toFixed(0)} q15 -12 30 0 q15 12 30 0" stroke="#ffffff" stroke-opacity="0.35" stroke-width="5" fill="none" stroke-linecap="round"/>`;
    }
    p.add(waves);
    // Each island is centre x, centre y and r. The sand is 1.25 r wide to each side, so they span
    // roughly 12 to 1881 and need no wrapped copies; one placed nearer an edge would break the
    // horizontal tiling.
    const islands = [[240, 620, 180], [700, 360, 220], [1180, 680, 200], [1640, 380, 190]];
    for (const [x, y, r] of islands) {
      // The sand lies 18 pixels lower and is larger than the grass drawn over it, so it shows as a
      // beach that is widest at the front.
      p.add(`<ellipse cx="${x}" cy="${y + 18}" rx="${r * 1.25}" ry="${r * 0.62}" fill="#fff2b3" stroke="${INK}" stroke-width="6"/>`);
      p.add(`<ellipse cx="${x}" cy="${y}" rx="${r * 1.05}" ry="${r * 0.5}" fill="#7fd36b" stroke="${INK}" stroke-width="6"/>`);
      p.icon(ICON(rand() < 0.5 ? 'palm-tree' : 'evergreen-tree'), { x: x - r * 0.7, y: y - r * 0.75, size: r * 0.7 });
      p.icon(ICON('deciduous-tree'), { x: x + r * 0.1, y: y - r * 0.6, size: r * 0.55 });
    }
  },
};

const cover = {
  category: 'backgrounds',
  name: 'loading-cover',
  width: W,
  height: H,
  draw: (p) => {
    p.add(`<rect width="${W}" height="${H}" fill="${p.linear([['0', '#7b5cff'], ['1', '#3b2a9a']])}"/>`);
    const rand = seeded(3);
    for (let row = 0; row < 7; row++) {
      for (let col = 0; col < 11; col++) {
        // Odd rows move by 95, half the column spacing of 190, which gives a brick pattern.
        // Starting at -40 lets the pattern run off the edges.
        const x = col * 190 + (row % 2) * 95 - 40;
        const y = row * 170 - 30;
        p.icon(ICON(rand() < 0.5 ? 'rabbit-face' : 'carrot'), { x, y, size: 96 }, { opacity: 0.16, rotate: (rand() - 0.5) * 40 });
      }
    }
    p.add(`<circle cx="${W / 2}" cy="${H / 2}" r="200" fill="${p.radial([['0', '#ffffff'], ['1', '#cbbcff']])}" stroke="#ffd166" stroke-width="14"/>`);
    p.icon(ICON('rabbit-face'), { x: W / 2 - 150, y: H / 2 - 156, size: 300 });
  },
};

/**
 * The layers repeat the seeds of the full battlefields so that hills and props line up with them;
 * change a family's seed in both places. Only far and near are built, the two layers that have a
 * band in LAYER_BANDS.
 */
export const backgroundRecipes = [
  battlefield('frogs', 404),
  battlefield('bears', 101),
  battlefield('dinosaurs', 202),
  battlefield('penguins', 303),
  battlefield('cats', 505),
  ...[['frogs', 404], ['bears', 101], ['dinosaurs', 202], ['penguins', 303], ['cats', 505]].flatMap(([family, seed]) =>
    ['far', 'near'].map((layer) => battlefieldLayer(family, seed, layer))),
  skySun,
  skyCloud,
  groundStrip('frogs', 444),
  groundStrip('bears', 111),
  groundStrip('dinosaurs', 222),
  groundStrip('penguins', 333),
  groundStrip('cats', 555),
  home,
  map,
  cover,
];

// The player's units: bunnies facing right, towards the enemy. A unit's tier shows in its fur (white,
// sand, grey, cocoa, midnight), so a newcomer tells tiers apart at a glance; units of one tier differ
// by what they hold, wear or ride. Hats sit above the eyes and weapons in front of the body, so no prop
// covers a face.
import { GLYPH, ICON, INK, finish } from './palette.mjs';
import { holdWeapon, hangBombs } from './weapons.mjs';
import { figure, frame, pin, around, sticker, dome, inCockpit } from './figures.mjs';

/**
 * Boxes, offsets and prop sizes below are plain pixels within this square, so changing it alone
 * rescales none of the figures.
 */
const SIZE = 256;

/** Fur and shade per tier, swapped into the rabbit emoji's white and grey. */
const FUR = [
  {},
  { '#fff': '#f6ddb6', '#9b9b9b': '#b98a58' },
  { '#fff': '#b8c3d4', '#9b9b9b': '#5f6b80' },
  { '#fff': '#c08a62', '#9b9b9b': '#74472f' },
  { '#fff': '#5d5870', '#9b9b9b': '#2f2a3d' },
];

/** `build` tells the battle how big to draw the picture: light, heavy (armour), vehicle (crew aboard) or flier. */
function unit(tier, name, attack, build, draw, accent) {
  const outlined = (p) => sticker(p, () => draw(p));
  // A coloured rim outside the ink tells apart units of one fur that share their size (tier 5).
  const paint = accent ? (p) => p.group({ filter: p.outline(accent, 10) }, () => outlined(p)) : outlined;
  return { category: 'units', name, width: SIZE, height: SIZE, meta: { facing: 'right', family: 'bunny', attack, tier, build }, draw: paint };
}

/**
 * The centre is the middle of the weapon's box, not its handle: centre [160, 206] with size 80
 * becomes a box at x 120, y 166.
 */
function arm(p, weapon, centre, size) {
  holdWeapon(p, weapon, around(centre, size), false);
}

/** A coloured silhouette from the game icon set, outlined like the emoji. */
function glyph(p, name, box, finishName, options = {}) {
  // The outline grows with the glyph but stays at least 3 px: a 96 px box would give 2.4 and gets
  // 3, a 176 px box gets 4.4. Options come last in the spread, so a caller can override the fill
  // or outline as well as add a rotation.
  p.glyph(GLYPH(name), box, { fill: finish(p, finishName), outline: INK, outlineWidth: Math.max(3, box.size / 40), ...options });
}

// Grid points of the rabbit emoji (it faces left; ours is mirrored).
const RABBIT = { headTop: [7.5, 7.4], eye: [6.8, 13.8], paw: [6, 23] };
/**
 * The box ends at y 242 and leaves 66 px free on the right for weapons. The dx, dy offsets of the
 * armed bunnies are tuned to it, so moving or resizing it shifts all of their grips.
 */
const GROUND_BUNNY = { x: 0, y: 52, size: 190 };

// Hats and face gear are drawn for a ground bunny; `k` scales them for a smaller one (a vehicle's crew).
const HATS = {
  helmet: (p, head, k = 1) => pin(p, ICON('military-helmet'), [head[0] + 6 * k, head[1] + 4 * k], 80 * k, [15, 17]),
  cap: (p, head, k = 1) => pin(p, ICON('billed-cap'), head, 70 * k, [19, 16], { flipX: true }),
  medic: (p, head, k = 1) => pin(p, ICON('rescue-workers-helmet'), head, 66 * k, [16, 14]),
  crown: (p, head, k = 1) => pin(p, ICON('crown'), head, 56 * k, [16, 27]),
  tophat: (p, head, k = 1) => pin(p, ICON('top-hat'), head, 60 * k, [16, 26]),
  star: (p, head, k = 1) => pin(p, ICON('glowing-star'), head, 60 * k, [16, 24]),
  band: (p, [x, y]) => p.add(`<rect x="${x - 34}" y="${y + 8}" width="72" height="16" rx="7" fill="${finish(p, 'red')}" stroke="${INK}" stroke-width="4" transform="rotate(-12 ${x} ${y + 16})"/>`),
};
const FACE = {
  goggles: (p, eye, k = 1) => pin(p, ICON('goggles'), eye, 58 * k, [13, 18]),
  sunglasses: (p, eye, k = 1) => pin(p, ICON('sunglasses'), eye, 62 * k, [10, 16]),
};

function bunny(p, tier, box = GROUND_BUNNY) {
  const f = figure(p, ICON('rabbit'), box, { flipX: true, recolour: FUR[tier - 1] });
  return { head: f.at(...RABBIT.headTop), eye: f.at(...RABBIT.eye), paw: f.at(...RABBIT.paw), scale: f.scale, k: box.size / GROUND_BUNNY.size };
}

/** A ground bunny with a hat or face gear and a weapon held at its front paw (offset dx, dy). */
function armedBunny(tier, name, attack, { hat, face, weapon, size, dx = 0, dy = 0, behind = false, under, extra, over, build = 'light', accent }) {
  return unit(tier, name, attack, build, (p) => {
    const paw = frame(GROUND_BUNNY, true).at(...RABBIT.paw);
    const grip = [paw[0] + dx, paw[1] + dy];
    under?.(p, grip);
    if (behind) arm(p, weapon, grip, size);
    const b = bunny(p, tier);
    over?.(p, b);
    if (hat) HATS[hat](p, b.head);
    if (face) FACE[face](p, b.eye);
    if (!behind && weapon) arm(p, weapon, grip, size);
    extra?.(p, grip, b);
  }, accent);
}

/**
 * Armour for the heavy units: a plate over the back, a pauldron on the front shoulder and a skirt of
 * plates over the haunch, so a heavy bunny reads broader and heavier than a light one of its tier.
 */
function armour(finishName) {
  return (p) => {
    const metal = finish(p, finishName);
    p.add(
      `<path d="M20 182 Q22 136 68 128 L126 126 Q142 150 138 198 Q80 210 26 204 Z" fill="${metal}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>` +
        `<path d="M30 202 L34 226 L70 230 L72 206 Z M78 206 L80 232 L116 230 L118 202 Z" fill="${metal}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>` +
        `<path d="M24 160 Q76 150 134 156" fill="none" stroke="${INK}" stroke-width="4" opacity="0.45"/>` +
        [[44, 142], [74, 138], [104, 138]].map(([x, y]) => `<circle cx="${x}" cy="${y}" r="5" fill="${INK}" opacity="0.55"/>`).join(''),
    );
  };
}

/** A bunny riding a level flying saucer (its dome left out); `under` draws what hangs below the hull. */
function saucerBunny(tier, name, attack, { hullColours, gear, under, hullFilter }) {
  return unit(tier, name, attack, 'flier', (p) => {
    under?.(p);
    const b = bunny(p, tier, { x: 54, y: 8, size: 150 });
    if (gear) gear(p, b);
    p.icon(ICON('flying-saucer'), { x: 0, y: 24, size: 256 }, { rotate: -14, omit: ['#26c9fc', '#fcd53f', '#fff'], recolour: hullColours, filter: hullFilter?.(p) });
  });
}

/**
 * A vehicle with its crew aboard: a small bunny (`seat`) in a cockpit or hatch, so the machine fills
 * the picture and the bunny reads as its crew. `hull` draws what stands behind the crew, `vehicle`
 * what covers its lower body (a turret, a frame); a `cockpit` (an SVG shape) shows the crew only
 * through its glass: a dome on a walker, a window of a helicopter.
 */
function crewBunny(tier, name, attack, { seat, hull, vehicle, hat, face, cockpit, after }) {
  return unit(tier, name, attack, 'vehicle', (p) => {
    hull?.(p);
    let b;
    const crew = () => {
      b = bunny(p, tier, seat);
      if (hat) HATS[hat](p, b.head, b.k);
      if (face) FACE[face](p, b.eye, b.k);
    };
    if (cockpit) inCockpit(p, cockpit, crew);
    else crew();
    vehicle?.(p);
    after?.(p, b);
  });
}


/** Two weapons, one above the other, so they can fire in turn. */
function twinArms(p, [x, y], weapon, size = 92) {
  // The two centres are 40 px apart in height, with the lower one 10 px further forward. From a
  // bare paw at [154.4, 188.6] they fall at about [194.4, 162.6] and [204.4, 202.6].
  arm(p, weapon, [x + 40, y - 26], size);
  arm(p, weapon, [x + 50, y + 14], size);
}

const bombs = (p, points, size = 56) => hangBombs(p, points, size);
const bolt = (p, centre, size = 56) => p.icon(ICON('high-voltage'), around(centre, size));

/** A big wooden throwing machine on four wheels with a carrot in its cup, its bunny crew at the winch. */
function catapult(p) {
  const wood = finish(p, 'wood');
  const wheel = (cx) => `<circle cx="${cx}" cy="218" r="24" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="6"/><circle cx="${cx}" cy="218" r="8" fill="${INK}"/>`;
  p.add(
    `<rect x="22" y="176" width="214" height="28" rx="8" fill="${wood}" stroke="${INK}" stroke-width="6"/>` +
      `<path d="M96 180 L132 92 L168 180" fill="none" stroke="${INK}" stroke-width="20" stroke-linejoin="round"/>` +
      `<path d="M96 180 L132 92 L168 180" fill="none" stroke="#b07a48" stroke-width="10" stroke-linejoin="round"/>` +
      `<line x1="70" y1="168" x2="206" y2="44" stroke="${INK}" stroke-width="20" stroke-linecap="round"/>` +
      `<line x1="70" y1="168" x2="206" y2="44" stroke="#c98f5c" stroke-width="10" stroke-linecap="round"/>` +
      `<path d="M186 40 Q204 62 230 40 L226 30 L190 30 Z" fill="${wood}" stroke="${INK}" stroke-width="5"/>` +
      wheel(56) + wheel(200),
  );
  p.icon(ICON('carrot'), around([212, 22], 54), { rotate: 30 });
}

const TIER1 = [
  armedBunny(1, 'bunny-gunner', 'gun', { hat: 'cap', weapon: 'pistol', size: 92, dx: 44, dy: -6 }),
  armedBunny(1, 'bunny-twin-gunner', 'twin shot', { face: 'sunglasses', extra: (p, grip) => twinArms(p, grip, 'pistol', 84) }),
  armedBunny(1, 'bunny-sniper', 'sniper', { face: 'goggles', weapon: 'sniper', size: 164, dx: 40, dy: 4 }),
  armedBunny(1, 'bunny-mortar', 'mortar', { hat: 'medic', weapon: 'mortar', size: 120, dx: 44, dy: -8, behind: true }),
  armedBunny(1, 'bunny-grenadier', 'bomb throw', { hat: 'cap', weapon: 'bomb', size: 76, dx: 42, dy: -6 }),
  armedBunny(1, 'bunny-hammer', 'melee', { hat: 'helmet', weapon: 'hammer', size: 112, dx: 46, dy: -38 }),
  armedBunny(1, 'bunny-guardian', 'shield', { hat: 'helmet', weapon: 'shield', size: 116, dx: 40, dy: -18 }),
  crewBunny(1, 'bunny-catapult', 'carrot throw', {
    seat: { x: 0, y: 96, size: 96 }, hat: 'cap',
    vehicle: (p) => catapult(p),
  }),
  armedBunny(1, 'bunny-lancer', 'melee', {
    hat: 'helmet',
    under: (p, [x, y]) => glyph(p, 'bouncing-spring', around([x - 62, y + 60], 96), 'steel'),
    extra: (p, [x, y]) => glyph(p, 'trident', around([x + 30, y - 10], 130), 'gold', { rotate: -45 }),
  }),
  armedBunny(1, 'bunny-healer', 'healer', {
    hat: 'medic', weapon: 'syringe', size: 92, dx: 44, dy: -20,
    extra: (p, [x, y]) => p.icon(ICON('red-heart'), around([x + 42, y - 72], 36)),
  }),
  saucerBunny(1, 'bunny-saucer', 'flying gun', {
    gear: (p, b) => pin(p, ICON('goggles'), b.eye, 48, [13, 18]),
    under: (p) => arm(p, 'blaster', [160, 206], 80),
  }),
  saucerBunny(1, 'bunny-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#c0506a', '#d3d3d3': '#f08aa0' },
    gear: (p, b) => pin(p, ICON('military-helmet'), [b.head[0] + 5, b.head[1] + 3], 64, [15, 17]),
    under: (p) => bombs(p, [[70, 182], [130, 186]], 60),
  }),
];

/** A helicopter whose pilot looks out of its front window. */
const helicopter = (p, filter) => p.icon(ICON('helicopter'), { x: 4, y: 24, size: 252 }, { flipX: true, filter });
const GUNSHIP_SEAT = { x: 165, y: 109, size: 72 };
const GUNSHIP_WINDOW = { shape: '<path d="M200 113 Q240 120 240 173 L174 173 Q166 171 170 164 Z"/>' };

/** A walking machine with its pilot in a glass dome where its head would be. */
function walker(p, frameName, finishName) {
  glyph(p, frameName, { x: 12, y: 44, size: 212 }, finishName);
}
const WALKER_SEAT = { x: 84, y: 10, size: 76 };
const WALKER_DOME = dome(121, 46, 38);
const collar = (p, finishName) => p.add(`<rect x="86" y="72" width="70" height="20" rx="9" fill="${finish(p, finishName)}" stroke="${INK}" stroke-width="5"/>`);

const TIER2 = [
  armedBunny(2, 'bunny-rifle', 'rapid gun', { hat: 'helmet', weapon: 'rifle', size: 150, dx: 40, dy: -4 }),
  armedBunny(2, 'bunny-laser', 'laser', { face: 'goggles', weapon: 'blaster', size: 104, dx: 46, dy: -8 }),
  armedBunny(2, 'bunny-cannoneer', 'cannon', { hat: 'helmet', weapon: 'cannon', size: 112, dx: 48, dy: 2 }),
  armedBunny(2, 'bunny-rocketeer', 'missile', { hat: 'helmet', weapon: 'bazooka', size: 132, dx: 18, dy: -48 }),
  armedBunny(2, 'bunny-bruiser', 'melee', {
    hat: 'band',
    extra: (p, [x, y]) => {
      p.icon(ICON('boxing-glove'), around([x + 40, y - 10], 78), { flipX: true });
      p.icon(ICON('boxing-glove'), around([x + 8, y + 22], 66), { flipX: true, rotate: 20 });
    },
  }),
  armedBunny(2, 'bunny-twin-cannon', 'twin shot', {
    face: 'sunglasses',
    extra: (p, [x, y]) => {
      arm(p, 'cannon', [x + 44, y - 26], 92);
      arm(p, 'cannon', [x + 52, y + 18], 92);
    },
  }),
  unit(2, 'bunny-jetpack', 'flying gun', 'flier', (p) => {
    p.icon(ICON('fire'), { x: 22, y: 176, size: 64 }, { rotate: 200 });
    p.glyph(GLYPH('jetpack'), { x: 8, y: 70, size: 120 }, { fill: finish(p, 'orange'), outline: INK, outlineWidth: 4 });
    const b = bunny(p, 2, { x: 40, y: 36, size: 176 });
    FACE.goggles(p, b.eye);
    arm(p, 'blaster', [b.paw[0] + 42, b.paw[1] - 8], 92);
  }),
  unit(2, 'bunny-balloon', 'flying bombs', 'flier', (p) => {
    p.icon(ICON('balloon'), { x: 40, y: 0, size: 110 });
    p.icon(ICON('balloon'), { x: 110, y: 4, size: 104 }, { filter: p.hue(200) });
    p.icon(ICON('balloon'), { x: 74, y: -14, size: 96 }, { filter: p.hue(90) });
    const b = bunny(p, 2, { x: 62, y: 70, size: 130 });
    HATS.cap(p, b.head);
    p.add(`<rect x="70" y="168" width="116" height="44" rx="8" fill="${finish(p, 'wood')}" stroke="${INK}" stroke-width="5"/>`);
    bombs(p, [[98, 206]], 50);
  }),
  crewBunny(2, 'bunny-turret-walker', 'walker', {
    seat: WALKER_SEAT, cockpit: WALKER_DOME, hat: 'helmet',
    hull: (p) => walker(p, 'battle-mech', 'olive'),
    vehicle: (p) => {
      collar(p, 'olive');
      arm(p, 'minigun', [206, 124], 96);
      arm(p, 'minigun', [202, 168], 88);
    },
  }),
  crewBunny(2, 'bunny-gunship', 'gunship', {
    seat: GUNSHIP_SEAT, cockpit: GUNSHIP_WINDOW, face: 'goggles',
    hull: (p) => helicopter(p),
    vehicle: (p) => arm(p, 'pistol', [214, 208], 56),
  }),
];

/** A jet seen from the side, nose forward, with its pilot under a canopy over the cockpit. */
const jet = (p, finishName) => glyph(p, 'jet-fighter', { x: 4, y: 26, size: 248 }, finishName, { rotate: 45 });
const JET_SEAT = { x: 124, y: 70, size: 60 };
const JET_CANOPY = { shape: '<path d="M118 114 Q128 66 164 70 Q190 80 196 114 Z"/>', back: '#cfeefc' };

const TIER3 = [
  armedBunny(3, 'bunny-swordsman', 'melee', { hat: 'crown', weapon: 'sword', size: 112, dx: 48, dy: -34 }),
  armedBunny(3, 'bunny-heavy', 'heavy gun and rockets', {
    build: 'heavy', hat: 'helmet', weapon: 'minigun', size: 120, dx: 44, dy: 2, over: armour('olive'),
    extra: (p, [x, y]) => arm(p, 'minigun', [x + 36, y + 40], 100),
  }),
  armedBunny(3, 'bunny-commando', 'gun', { hat: 'band', face: 'sunglasses', weapon: 'rifle', size: 150, dx: 40, dy: -4 }),
  armedBunny(3, 'bunny-railgun', 'laser', {
    hat: 'helmet', face: 'goggles',
    extra: (p, [x, y]) => arm(p, 'ray-gun-purple', [x + 40, y - 6], 140),
  }),
  armedBunny(3, 'bunny-plasma-twins', 'twin shot', {
    face: 'goggles',
    extra: (p, grip) => twinArms(p, grip, 'ray-gun-purple'),
  }),
  armedBunny(3, 'bunny-siege-mortar', 'mortar', {
    hat: 'helmet', weapon: 'mortar', size: 150, dx: 40, dy: -8, behind: true,
    extra: (p, [x, y]) => p.icon(ICON('bomb'), { x: x - 6, y: y + 40, size: 50 }),
  }),
  unit(3, 'bunny-hawk-bomber', 'flying bombs', 'flier', (p) => {
    bombs(p, [[132, 196]], 54);
    p.icon(ICON('eagle'), { x: 0, y: 40, size: 220 }, { flipX: true });
    const b = bunny(p, 3, { x: 80, y: 4, size: 110 });
    HATS.helmet(p, [b.head[0] - 2, b.head[1] + 2]);
  }),
  crewBunny(3, 'bunny-battle-walker', 'walker', {
    seat: WALKER_SEAT, cockpit: WALKER_DOME, face: 'sunglasses',
    hull: (p) => walker(p, 'battle-mech', 'gunmetal'),
    vehicle: (p) => {
      collar(p, 'gunmetal');
      arm(p, 'cannon', [208, 118], 96);
      arm(p, 'cannon', [202, 164], 88);
    },
  }),
  crewBunny(3, 'bunny-sky-gunship', 'gunship', {
    seat: JET_SEAT, cockpit: JET_CANOPY, face: 'goggles',
    hull: (p) => jet(p, 'steel'),
  }),
];

/** A tank with its commander out of the turret hatch. */
const TANK_SEAT = { x: 70, y: 30, size: 80 };

const TIER4 = [
  armedBunny(4, 'bunny-elite', 'gun', {
    hat: 'helmet', face: 'sunglasses',
    extra: (p, [x, y]) => arm(p, 'ak47-gold', [x + 40, y - 4], 150),
  }),
  armedBunny(4, 'bunny-paladin', 'melee', {
    build: 'heavy', hat: 'crown', over: armour('white'),
    extra: (p, [x, y]) => {
      arm(p, 'sword', [x + 54, y - 40], 116);
      arm(p, 'shield', [x + 20, y + 14], 104);
    },
  }),
  armedBunny(4, 'bunny-laser-cannon', 'laser', {
    face: 'goggles',
    extra: (p, [x, y]) => arm(p, 'cannon-cyan', [x + 46, y + 4], 124),
  }),
  armedBunny(4, 'bunny-storm-twins', 'twin shot', {
    hat: 'cap',
    extra: (p, grip) => {
      twinArms(p, grip, 'pistol', 88);
      bolt(p, [grip[0] + 70, grip[1] - 60], 52);
    },
  }),
  armedBunny(4, 'bunny-rocket-battery', 'missile', {
    hat: 'helmet',
    under: (p, [x, y]) => glyph(p, 'missile-swarm', around([x - 40, y - 60], 150), 'olive', { rotate: -45 }),
    extra: (p, [x, y]) => arm(p, 'bazooka', [x + 26, y - 10], 110),
  }),
  saucerBunny(4, 'bunny-thunder-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#4a3f7a', '#d3d3d3': '#7d6fc4' },
    gear: (p, b) => bolt(p, [b.head[0] - 36, b.head[1] + 10], 48),
    under: (p) => bombs(p, [[60, 182], [116, 190], [170, 182]], 54),
  }),
  crewBunny(4, 'bunny-siege-walker', 'walker', {
    seat: WALKER_SEAT, cockpit: WALKER_DOME, hat: 'helmet',
    hull: (p) => walker(p, 'robot-golem', 'steel'),
    vehicle: (p) => {
      collar(p, 'steel');
      arm(p, 'bazooka', [200, 130], 100);
      arm(p, 'bazooka', [196, 176], 92);
    },
  }),
  crewBunny(4, 'bunny-storm-gunship', 'gunship', {
    seat: GUNSHIP_SEAT, cockpit: GUNSHIP_WINDOW, face: 'goggles',
    hull: (p) => helicopter(p, p.hue(230)),
    vehicle: (p) => bolt(p, [222, 206], 52),
  }),
  crewBunny(4, 'bunny-heavy-tank', 'heavy gun and rockets', {
    seat: TANK_SEAT, hat: 'helmet',
    vehicle: (p) => {
      glyph(p, 'battle-tank', { x: 0, y: 34, size: 256 }, 'olive');
      arm(p, 'minigun', [200, 96], 84);
      arm(p, 'minigun', [214, 190], 76);
    },
  }),
];

const TIER5 = [
  // The three midnight gunners of this tier each wear their own colour: gold, cyan, magenta.
  armedBunny(5, 'bunny-ranger', 'gun', {
    hat: 'star', accent: '#ffc52e',
    under: (p) => p.add(`<path d="M120 108 Q70 96 18 124 Q52 128 40 150 Q82 128 128 134 Z" fill="${finish(p, 'red')}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`),
    extra: (p, [x, y]) => arm(p, 'ray-gun-gold', [x + 44, y - 6], 110),
  }),
  armedBunny(5, 'bunny-titan', 'melee', {
    build: 'heavy', hat: 'crown', over: armour('gold'),
    extra: (p, [x, y]) => glyph(p, 'battle-axe', around([x + 40, y - 40], 140), 'gold'),
  }),
  armedBunny(5, 'bunny-nova-sniper', 'sniper', {
    accent: '#4fd8ff',
    under: (p) => p.add(`<path d="M150 92 Q96 70 30 120 Q22 170 40 214 L128 212 Q96 150 150 112 Z" fill="${finish(p, 'teal')}" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`),
    over: (p, b) => pin(p, ICON('goggles'), b.eye, 58, [13, 18], { filter: p.hue(-40) }),
    weapon: 'sniper', size: 168, dx: 40, dy: 4,
  }),
  unit(5, 'bunny-fusion-twins', 'twin shot', 'light', (p) => {
    // Twins: a second bunny behind the first, each with its own gun.
    const back = bunny(p, 5, { x: 0, y: 20, size: 150 });
    HATS.star(p, back.head, back.k);
    pin(p, ICON('sunglasses'), back.eye, 52, [10, 16], { filter: p.hue(300) });
    arm(p, 'ray-gun-gold', [back.paw[0] + 40, back.paw[1] - 20], 84);
    const front = bunny(p, 5, { x: 58, y: 74, size: 168 });
    HATS.star(p, front.head, front.k);
    pin(p, ICON('sunglasses'), front.eye, 56, [10, 16], { filter: p.hue(300) });
    arm(p, 'ray-gun-gold', [front.paw[0] + 34, front.paw[1] - 6], 88);
  }, '#ff5fd2'),
  crewBunny(5, 'bunny-mega-howitzer', 'mortar', {
    seat: { x: 20, y: 76, size: 92 }, hat: 'crown',
    vehicle: (p) => {
      // A field gun: trail on the ground, two big wheels, a gun shield its crew stands behind.
      const wood = finish(p, 'gunmetal');
      p.add(
        `<path d="M16 232 L132 176 L146 194 L34 244 Z" fill="${wood}" stroke="${INK}" stroke-width="6" stroke-linejoin="round"/>` +
          `<path d="M96 118 L150 104 L160 198 L104 206 Z" fill="${finish(p, 'gold')}" stroke="${INK}" stroke-width="6" stroke-linejoin="round"/>`,
      );
      arm(p, 'howitzer-gold', [176, 128], 150);
      for (const cx of [128, 196]) {
        p.add(`<circle cx="${cx}" cy="206" r="36" fill="${finish(p, 'wood')}" stroke="${INK}" stroke-width="6"/><circle cx="${cx}" cy="206" r="12" fill="${INK}"/>`);
      }
    },
  }),
  saucerBunny(5, 'bunny-moon-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#24305e', '#d3d3d3': '#4a5fa8' },
    gear: (p, b) => pin(p, ICON('crescent-moon'), [b.head[0] - 30, b.head[1] + 16], 50),
    under: (p) => bombs(p, [[60, 182], [116, 190], [170, 182]], 54),
  }),
  crewBunny(5, 'bunny-colossus', 'walker', {
    seat: WALKER_SEAT, cockpit: WALKER_DOME, hat: 'crown',
    hull: (p) => walker(p, 'robot-golem', 'gold'),
    vehicle: (p) => {
      collar(p, 'gold');
      arm(p, 'blaster', [204, 128], 96);
      arm(p, 'blaster', [200, 174], 88);
    },
  }),
  crewBunny(5, 'bunny-star-gunship', 'gunship', {
    seat: JET_SEAT, cockpit: JET_CANOPY, hat: 'star',
    hull: (p) => jet(p, 'gold'),
  }),
  crewBunny(5, 'bunny-fortress', 'heavy gun and rockets', {
    seat: { x: 92, y: 8, size: 78 }, hat: 'crown',
    hull: (p) => p.add(`<rect x="84" y="52" width="96" height="52" rx="14" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="6"/>`),
    vehicle: (p) => {
      p.add(`<rect x="78" y="64" width="110" height="44" rx="14" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="6"/>`);
      glyph(p, 'great-war-tank', { x: 0, y: 40, size: 256 }, 'gunmetal');
      arm(p, 'minigun', [206, 86], 100);
      arm(p, 'minigun', [214, 176], 92);
    },
  }),
];

/**
 * Runs from tier 1 to tier 5. A unit's tier comes from the number passed to its builder, so moving
 * an entry to another array changes its place here but not its fur or meta.
 */
export const bunnyRecipes = [...TIER1, ...TIER2, ...TIER3, ...TIER4, ...TIER5];

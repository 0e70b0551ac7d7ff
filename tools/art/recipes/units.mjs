// Battle units: bunnies (facing right, towards the enemy) and the three enemy families (facing left).
import { GLYPH, ICON, INK, finish } from './palette.mjs';
import { WEAPONS } from './weapons.mjs';
import { figure, frame, pin, around, sticker } from './figures.mjs';

const SIZE = 256;

function unit(family, facing, name, attack, draw) {
  return { category: 'units', name, width: SIZE, height: SIZE, meta: { facing, family, attack }, draw: (p) => sticker(p, () => draw(p)) };
}

/** Draws a right-pointing weapon; for left-facing enemies it is mirrored about its own centre. */
function arm(p, weapon, centre, size, pointLeft = false) {
  const box = around(centre, size);
  if (pointLeft) p.mirrored(centre[0], () => WEAPONS[weapon](p, box));
  else WEAPONS[weapon](p, box);
}

// ---- Bunnies: the emoji faces left, ours is mirrored. Grid points of the rabbit emoji:
const RABBIT = { headTop: [7.5, 7.4], eye: [6.8, 13.8], paw: [6, 23] };
const GROUND_BUNNY = { x: 0, y: 52, size: 190 };

const HATS = {
  helmet: (p, head) => pin(p, ICON('military-helmet'), [head[0] + 6, head[1] + 4], 80, [15, 17]),
  cap: (p, head) => pin(p, ICON('billed-cap'), head, 70, [19, 16], { flipX: true }),
  medic: (p, head) => pin(p, ICON('rescue-workers-helmet'), head, 66, [16, 14]),
  crown: (p, head) => pin(p, ICON('crown'), head, 56, [16, 27]),
  tophat: (p, head) => pin(p, ICON('top-hat'), head, 60, [16, 26]),
  wizard: (p, head) => pin(p, ICON('graduation-cap'), head, 64, [16, 18]),
};
const FACE = {
  goggles: (p, eye) => pin(p, ICON('goggles'), eye, 58, [13, 18]),
  sunglasses: (p, eye) => pin(p, ICON('sunglasses'), eye, 62, [10, 16]),
};

function bunny(p, box = GROUND_BUNNY) {
  const f = figure(p, ICON('rabbit'), box, { flipX: true });
  return { head: f.at(...RABBIT.headTop), eye: f.at(...RABBIT.eye), paw: f.at(...RABBIT.paw) };
}

/** A ground bunny with a hat or face gear and a weapon held at its front paw (offset dx, dy). */
function armedBunny(name, attack, { hat, face, weapon, size, dx = 0, dy = 0, behind = false, extra }) {
  return unit('bunny', 'right', name, attack, (p) => {
    const paw = frame(GROUND_BUNNY, true).at(...RABBIT.paw);
    const grip = [paw[0] + dx, paw[1] + dy];
    if (behind) arm(p, weapon, grip, size);
    const b = bunny(p);
    if (hat) HATS[hat](p, b.head);
    if (face) FACE[face](p, b.eye);
    if (!behind) arm(p, weapon, grip, size);
    extra?.(p, grip);
  });
}

/** A bunny riding a level flying saucer (its dome left out); `under` draws what hangs below the hull. */
function saucerBunny(name, attack, { hullColours, gear, under }) {
  return unit('bunny', 'right', name, attack, (p) => {
    under?.(p);
    const b = bunny(p, { x: 54, y: 8, size: 150 });
    if (gear) gear(p, b);
    p.icon(ICON('flying-saucer'), { x: 0, y: 24, size: 256 }, { rotate: -14, omit: ['#26c9fc', '#fcd53f', '#fff'], recolour: hullColours });
  });
}

const BUNNIES = [
  armedBunny('bunny-gunner', 'gun', { hat: 'cap', weapon: 'pistol', size: 92, dx: 44, dy: -6 }),
  armedBunny('bunny-twin-gunner', 'twin shot', { face: 'sunglasses', weapon: 'twin-pistols', size: 104, dx: 48, dy: -6 }),
  armedBunny('bunny-rifle', 'rapid gun', { hat: 'helmet', weapon: 'rifle', size: 150, dx: 40, dy: -4 }),
  armedBunny('bunny-sniper', 'sniper', { face: 'goggles', weapon: 'sniper', size: 164, dx: 40, dy: 4 }),
  armedBunny('bunny-cannoneer', 'cannon', { hat: 'helmet', weapon: 'cannon', size: 112, dx: 48, dy: 2 }),
  armedBunny('bunny-mortar', 'mortar', { hat: 'medic', weapon: 'mortar', size: 120, dx: 44, dy: -8, behind: true }),
  armedBunny('bunny-grenadier', 'bomb throw', { hat: 'cap', weapon: 'bomb', size: 76, dx: 42, dy: -6 }),
  armedBunny('bunny-laser', 'laser', { face: 'goggles', weapon: 'blaster', size: 104, dx: 46, dy: -8 }),
  armedBunny('bunny-rocketeer', 'missile', { hat: 'helmet', weapon: 'bazooka', size: 132, dx: 18, dy: -48 }),
  armedBunny('bunny-heavy', 'heavy gun and rockets', { hat: 'helmet', weapon: 'minigun', size: 120, dx: 44, dy: 2 }),
  armedBunny('bunny-swordsman', 'melee', { hat: 'crown', weapon: 'sword', size: 112, dx: 48, dy: -34 }),
  armedBunny('bunny-hammer', 'melee', { hat: 'helmet', weapon: 'hammer', size: 112, dx: 46, dy: -38 }),
  armedBunny('bunny-healer', 'healer', {
    hat: 'medic', weapon: 'syringe', size: 92, dx: 44, dy: -20,
    extra: (p, [x, y]) => p.icon(ICON('red-heart'), around([x + 42, y - 72], 36)),
  }),
  armedBunny('bunny-guardian', 'shield', { hat: 'helmet', weapon: 'shield', size: 116, dx: 40, dy: -18 }),
  saucerBunny('bunny-saucer', 'flying gun', {
    gear: (p, b) => pin(p, ICON('goggles'), b.eye, 48, [13, 18]),
    under: (p) => arm(p, 'blaster', [160, 206], 80),
  }),
  saucerBunny('bunny-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#c0506a', '#d3d3d3': '#f08aa0' },
    gear: (p, b) => pin(p, ICON('military-helmet'), [b.head[0] + 5, b.head[1] + 3], 64, [15, 17]),
    under: (p) => {
      p.icon(ICON('bomb'), { x: 70, y: 182, size: 60 });
      p.icon(ICON('bomb'), { x: 130, y: 186, size: 60 });
    },
  }),
  unit('bunny', 'right', 'bunny-jetpack', 'flying gun', (p) => {
    p.icon(ICON('fire'), { x: 22, y: 176, size: 64 }, { rotate: 200 });
    p.glyph(GLYPH('jetpack'), { x: 8, y: 70, size: 120 }, { fill: finish(p, 'orange'), outline: INK, outlineWidth: 4 });
    const b = bunny(p, { x: 40, y: 36, size: 176 });
    FACE.goggles(p, b.eye);
    arm(p, 'blaster', [b.paw[0] + 42, b.paw[1] - 8], 92);
  }),
];

// ---- Bears: the teddy-bear body repainted in bear colours with the bear face on its head.
const TEDDY = { x: 44, y: 40, size: 200 };
const BROWN_BEAR = { body: { '#d3883e': '#7a4a3a', '#e19747': '#a56953', '#ff822d': '#a56953', '#ffdea7': '#f3ad61' }, face: 'bear' };
const POLAR_BEAR = { body: { '#d3883e': '#b8c0cc', '#e19747': '#eef1f5', '#ff822d': '#eef1f5', '#ffdea7': '#ffffff' }, face: 'polar-bear' };
const TEDDY_POINTS = { face: [6.6, 0.2, 18.8], hand: [3.5, 21], head: [16, 3] };

function bear(name, attack, { kind = BROWN_BEAR, weapon, size = 100, dx = 0, dy = 0, hat, extra }) {
  return unit('bear', 'left', name, attack, (p) => {
    const f = figure(p, ICON('teddy-bear'), TEDDY, { recolour: kind.body });
    const [fu, fv, fs] = TEDDY_POINTS.face;
    const [fx, fy] = f.at(fu, fv);
    p.icon(ICON(kind.face), { x: fx, y: fy, size: fs * f.scale });
    const head = f.at(...TEDDY_POINTS.head);
    if (hat) hat(p, head);
    const hand = f.at(...TEDDY_POINTS.hand);
    if (weapon) arm(p, weapon, [hand[0] + dx, hand[1] + dy], size, true);
    extra?.(p, f);
  });
}

const BEARS = [
  bear('bear-brawler', 'melee', {
    extra: (p, f) => {
      const [x, y] = f.at(...TEDDY_POINTS.hand);
      p.icon(ICON('boxing-glove'), around([x - 8, y], 70), { rotate: -90 });
      const [rx, ry] = f.at(28.5, 21);
      p.icon(ICON('boxing-glove'), around([rx + 6, ry], 64), { rotate: -70 });
    },
  }),
  bear('bear-gunner', 'gun', { weapon: 'pistol', size: 92, dx: -22, dy: -4, hat: (p, h) => pin(p, ICON('billed-cap'), h, 84, [16, 20]) }),
  bear('bear-cannoneer', 'cannon', { weapon: 'cannon', size: 108, dx: -18, dy: 6, hat: (p, h) => pin(p, ICON('military-helmet'), h, 92, [16, 18], { flipX: true }) }),
  bear('bear-rocketeer', 'missile', { weapon: 'bazooka', size: 128, dx: 4, dy: -40, hat: (p, h) => pin(p, ICON('military-helmet'), h, 92, [16, 18], { flipX: true }) }),
  bear('bear-chief', 'heavy gun', { weapon: 'minigun', size: 116, dx: -14, dy: 4, hat: (p, h) => pin(p, ICON('crown'), h, 72, [16, 26]) }),
  bear('polar-bear-hammer', 'melee', { kind: POLAR_BEAR, weapon: 'hammer', size: 110, dx: -10, dy: -34 }),
  bear('polar-bear-icebomber', 'bomb throw', { kind: POLAR_BEAR, weapon: 'ice-bomb', size: 80, dx: -14, dy: -8, hat: (p, h) => pin(p, ICON('top-hat'), h, 70, [16, 26]) }),
];

// ---- Dinosaurs: the emoji already face left.
const GREEN = {};
const RED_DINO = { '#00d26a': '#f0643c', '#008463': '#a8322a' };
const PURPLE_DINO = { '#00d26a': '#a56cf0', '#008463': '#5b3aa0' };
const DINO_BOX = { x: 16, y: 24, size: 224 };

function rex(name, attack, { colours = GREEN, hat, weapon, size = 100, dx = 0, dy = 0, breath }) {
  return unit('dinosaur', 'left', name, attack, (p) => {
    const f = figure(p, ICON('t-rex'), DINO_BOX, { recolour: colours });
    if (breath) breath(p, f.at(2.5, 9.5));
    if (hat) hat(p, f.at(8, 3.6));
    const [hx, hy] = f.at(5, 16.5);
    if (weapon) arm(p, weapon, [hx + dx, hy + dy], size, true);
  });
}

function sauropod(name, attack, { colours = GREEN, mount, size = 100, dx = 0, dy = 0, hat }) {
  return unit('dinosaur', 'left', name, attack, (p) => {
    const box = { x: 8, y: 24, size: 232 };
    const [bx, by] = frame(box).at(16, 14);
    if (mount) arm(p, mount, [bx + dx, by + dy], size, true);
    const f = figure(p, ICON('sauropod'), box, { recolour: colours });
    if (hat) hat(p, f.at(5.5, 2));
  });
}

const DINOSAURS = [
  rex('rex-biter', 'melee', {}),
  rex('rex-gunner', 'heavy gun', { weapon: 'minigun', size: 110, dx: -20, dy: 10, hat: (p, h) => pin(p, ICON('military-helmet'), h, 92, [16, 18], { flipX: true }) }),
  rex('rex-chief', 'flame', {
    colours: RED_DINO, hat: (p, h) => pin(p, ICON('crown'), h, 70, [16, 27]),
    breath: (p, mouth) => pin(p, ICON('fire'), mouth, 84, [16, 30], { rotate: -90 }),
  }),
  sauropod('sauropod-cannon', 'cannon', { mount: 'cannon', size: 120, dx: 0, dy: -26 }),
  sauropod('sauropod-missile', 'missile', { colours: PURPLE_DINO, mount: 'bazooka', size: 130, dx: 8, dy: -20, hat: (p, h) => pin(p, ICON('military-helmet'), h, 62, [16, 18], { flipX: true }) }),
  unit('dinosaur', 'left', 'dragon-flyer', 'flying fire', (p) => {
    p.icon(ICON('dragon'), { x: 40, y: 8, size: 212 });
    p.icon(ICON('fire'), { x: 0, y: 34, size: 70 }, { rotate: -90 });
  }),
];

// ---- Penguins: front-facing; weapons go in the left flipper.
const PENGUIN_BOX = { x: 40, y: 30, size: 210 };
const NAVY = {};
const EMPEROR = { '#533566': '#2b3a67', '#ff822d': '#ffc52e' };
const ICE = { '#533566': '#3f8fd8' };
const TEAL = { '#533566': '#2a7f9e' };

function penguin(name, attack, { colours = NAVY, weapon, size = 96, dx = 0, dy = 0, hat, face, extra }) {
  return unit('penguin', 'left', name, attack, (p) => {
    const f = figure(p, ICON('penguin'), PENGUIN_BOX, { recolour: colours });
    if (face) face(p, f.at(16, 7.6));
    if (hat) hat(p, f.at(16, 2.6));
    const [hx, hy] = f.at(4, 21);
    if (weapon) arm(p, weapon, [hx + dx, hy + dy], size, true);
    extra?.(p, f);
  });
}

const PENGUINS = [
  penguin('penguin-gunner', 'gun', { weapon: 'pistol', size: 88, dx: -16, dy: -6, hat: (p, h) => pin(p, ICON('billed-cap'), h, 80, [16, 24]) }),
  penguin('penguin-snowballer', 'snowball throw', { colours: TEAL, weapon: 'snowball', size: 70, dx: -12, dy: -14 }),
  penguin('penguin-swordsman', 'melee', { weapon: 'sword', size: 104, dx: -20, dy: -30, hat: (p, h) => pin(p, ICON('military-helmet'), h, 92, [16, 22], { flipX: true }) }),
  penguin('penguin-sniper', 'sniper', { colours: ICE, weapon: 'sniper', size: 124, dx: -14, dy: 0, face: (p, e) => pin(p, ICON('goggles'), e, 76, [16, 18]) }),
  penguin('emperor-penguin', 'laser', { colours: EMPEROR, weapon: 'blaster', size: 96, dx: -16, dy: -4, hat: (p, h) => pin(p, ICON('top-hat'), h, 76, [16, 28]) }),
  unit('penguin', 'left', 'penguin-rocketeer', 'flying bombs', (p) => {
    p.icon(ICON('penguin'), { x: 72, y: 10, size: 140 });
    pin(p, ICON('goggles'), [142, 10 + 7.6 * 140 / 32], 58, [16, 18]);
    p.icon(ICON('rocket'), { x: 0, y: 70, size: 240 }, { rotate: -135, recolour: { '#ca0b4a': '#3f8fd8', '#f92f60': '#7cc4ff' } });
    arm(p, 'ice-bomb', [120, 226], 54);
  }),
];

export const unitRecipes = [...BUNNIES, ...BEARS, ...DINOSAURS, ...PENGUINS];

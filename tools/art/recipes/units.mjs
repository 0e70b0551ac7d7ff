// Enemy battle units, facing left (towards the player); the bunnies are in bunnies.mjs.
import { GLYPH, ICON, INK, finish } from './palette.mjs';
import { holdWeapon, hangBombs } from './weapons.mjs';
import { figure, frame, pin, around, sticker, dome, inCockpit } from './figures.mjs';
import { bunnyRecipes } from './bunnies.mjs';
import { sidePenguin, sideBear, sideFrog, BROWN_BEAR, BLACK_BEAR, POLAR_BEAR } from './profiles.mjs';

/**
 * Width and height of each picture made by unit(). The boxes, pins and bomb positions below are
 * plain pixel numbers chosen for this canvas, so changing SIZE alone resizes the canvas and leaves
 * the drawings where they are.
 */
const SIZE = 256;

/** How the battle sizes each picture (see bunnies.mjs); an enemy not listed is light. */
const BUILDS = {
  'turtle-tank': 'vehicle', 'tiger-walker': 'vehicle', 'tiger-jet': 'vehicle',
  'bear-chief': 'heavy', 'penguin-heavy': 'heavy', 'lion-chief': 'heavy',
  'frog-balloon': 'flier', 'dragon-bomber': 'flier', 'dragon-flyer': 'flier', 'penguin-rocketeer': 'flier',
};

/**
 * Runs while the module loads, so BUILDS has to be defined before the unit arrays. A name missing
 * from BUILDS, or spelt differently there, silently becomes 'light': 'bear-chief' gives 'heavy',
 * 'bear-gunner' gives 'light'.
 */
function unit(family, facing, name, attack, draw) {
  const build = BUILDS[name] ?? 'light';
  // Nothing is drawn yet: `draw` waits for a picture, then hands the unit's drawing to sticker as
  // a callback.
  return { category: 'units', name, width: SIZE, height: SIZE, meta: { facing, family, attack, build }, draw: (p) => sticker(p, () => draw(p)) };
}

/** Draws a right-pointing weapon; for left-facing enemies it is mirrored about its own centre. */
function arm(p, weapon, centre, size, pointLeft = false) {
  holdWeapon(p, weapon, around(centre, size), pointLeft);
}

// ---- Bears: upright in profile (profiles.mjs), a weapon in the front paw. The rocketeer is a black
// bear in a cap, so it is not taken for the brown, helmeted cannoneer.
const BEAR_BOX = { x: 6, y: 4, size: 244 };

/**
 * The body comes first because its hand and head points place the rest; hat, weapon and `extra`
 * then go over it in that order. `kind` needs both fur and muzzle, since sideBear, unlike
 * sidePenguin and sideFrog, merges in no defaults. dx and dy are picture pixels added to the hand:
 * at about (84, 162), the gunner's -22, -4 puts the pistol at (62, 158). `wide` moves the hand but
 * does not scale the offsets.
 */
function bear(name, attack, { kind = BROWN_BEAR, weapon, size = 100, dx = 0, dy = 0, hat, extra, wide = 1 }) {
  return unit('bear', 'left', name, attack, (p) => {
    const f = sideBear(p, BEAR_BOX, kind, wide);
    if (hat) hat(p, f.head);
    if (weapon) arm(p, weapon, [f.hand[0] + dx, f.hand[1] + dy], size, true);
    extra?.(p, f);
  });
}

const BEARS = [
  bear('bear-brawler', 'melee', {
    // The brawler has no `weapon`, so dx, dy and size have no effect here; the gloves are placed
    // straight from the two hand points, the rear one smaller.
    extra: (p, f) => {
      p.icon(ICON('boxing-glove'), around([f.hand[0] - 8, f.hand[1]], 70), { rotate: -90 });
      p.icon(ICON('boxing-glove'), around([f.backHand[0], f.backHand[1]], 60), { rotate: -70 });
    },
  }),
  bear('bear-gunner', 'gun', { weapon: 'pistol', size: 92, dx: -22, dy: -4, hat: (p, h) => pin(p, ICON('billed-cap'), h, 84, [16, 22]) }),
  bear('bear-cannoneer', 'cannon', { weapon: 'cannon', size: 108, dx: -18, dy: 6, hat: (p, [x, y]) => pin(p, ICON('military-helmet'), [x + 4, y + 16], 96, [16, 22], { flipX: true }) }),
  bear('bear-rocketeer', 'missile', { kind: BLACK_BEAR, weapon: 'bazooka', size: 128, dx: 4, dy: -40, hat: (p, h) => pin(p, ICON('billed-cap'), h, 84, [16, 22]) }),
  bear('bear-chief', 'heavy gun', {
    wide: 1.15, weapon: 'minigun', size: 116, dx: -14, dy: -4, hat: (p, h) => pin(p, ICON('crown'), h, 72, [16, 26]),
    // A second minigun, drawn over the first and 42 pixels lower (dy +38 against -4), at size 100
    // instead of 116.
    extra: (p, f) => arm(p, 'minigun', [f.hand[0] - 6, f.hand[1] + 38], 100, true),
  }),
  bear('polar-bear-hammer', 'melee', { kind: POLAR_BEAR, weapon: 'hammer', size: 110, dx: -10, dy: -34 }),
  bear('polar-bear-icebomber', 'bomb throw', { kind: POLAR_BEAR, weapon: 'ice-bomb', size: 80, dx: -14, dy: -8, hat: (p, h) => pin(p, ICON('top-hat'), h, 70, [16, 26]) }),
];

// ---- Dinosaurs: the emoji already face left.
const GREEN = {};
/**
 * Keys are colours of the original icon, values their replacements. The t-rex and the sauropod
 * take the same two keys, so a map like this fits either.
 */
const RED_DINO = { '#00d26a': '#f0643c', '#008463': '#a8322a' };
const PURPLE_DINO = { '#00d26a': '#a56cf0', '#008463': '#5b3aa0' };
const DINO_BOX = { x: 16, y: 24, size: 224 };

/**
 * f.at takes points on the icon's own grid, whereas dx and dy are pixels added after the
 * conversion. The third argument has no default, so even a plain rex must be given {}.
 */
function rex(name, attack, { colours = GREEN, hat, weapon, size = 100, dx = 0, dy = 0, breath }) {
  return unit('dinosaur', 'left', name, attack, (p) => {
    const f = figure(p, ICON('t-rex'), DINO_BOX, { recolour: colours });
    if (breath) breath(p, f.at(2.5, 9.5));
    if (hat) hat(p, f.at(8, 3.6));
    const [hx, hy] = f.at(5, 16.5);
    if (weapon) arm(p, weapon, [hx + dx, hy + dy], size, true);
  });
}

/**
 * The weapon is drawn before the body, so the animal's back overlaps its lower part. No figure
 * exists at that moment, so the mount point comes from frame(box), and the figure must use the
 * same box for the two to line up.
 */
function sauropod(name, attack, { colours = GREEN, mount, size = 100, dx = 0, dy = 0, hat, mounts = 1 }) {
  return unit('dinosaur', 'left', name, attack, (p) => {
    const box = { x: 8, y: 24, size: 232 };
    const [bx, by] = frame(box).at(16, 14);
    // Without a `mount` the loop runs zero times, although `mounts` defaults to 1. Each further
    // weapon sits 10 pixels left, 34 lower and 10 smaller: the laser's two are sized 110 and 100,
    // with vertical offsets -24 and +10.
    for (let i = 0; i < (mount ? mounts : 0); i++) arm(p, mount, [bx + dx - (i * 10), by + dy + (i * 34)], size - (i * 10), true);
    const f = figure(p, ICON('sauropod'), box, { recolour: colours });
    if (hat) hat(p, f.at(5.5, 2));
  });
}

const DINOSAURS = [
  rex('rex-biter', 'melee', {}),
  rex('rex-gunner', 'heavy gun', { weapon: 'minigun', size: 110, dx: -20, dy: 10, hat: (p, h) => pin(p, ICON('military-helmet'), h, 92, [16, 18], { flipX: true }) }),
  rex('rex-chief', 'flame', {
    colours: RED_DINO, hat: (p, h) => pin(p, ICON('crown'), h, 70, [16, 27]),
    // Turning by -90 lays the upright flame on its side, tip to the left. The pin point near the
    // icon's foot keeps the flame's root at the mouth.
    breath: (p, mouth) => pin(p, ICON('fire'), mouth, 84, [16, 30], { rotate: -90 }),
  }),
  sauropod('sauropod-cannon', 'cannon', { mount: 'cannon', size: 120, dx: 0, dy: -26 }),
  sauropod('sauropod-missile', 'missile', { colours: PURPLE_DINO, mount: 'bazooka', size: 130, dx: 8, dy: -20, hat: (p, h) => pin(p, ICON('military-helmet'), h, 62, [16, 18], { flipX: true }) }),
  rex('rex-sniper', 'sniper', { colours: { '#00d26a': '#3fb6c9', '#008463': '#1f6c80' }, weapon: 'sniper', size: 150, dx: -10, dy: 6, hat: (p, h) => pin(p, ICON('goggles'), [h[0] + 10, h[1] + 22], 62, [16, 18]) }),
  sauropod('sauropod-laser', 'laser', { colours: { '#00d26a': '#f2b233', '#008463': '#a0691a' }, mount: 'blaster', mounts: 2, size: 110, dx: 0, dy: -24, hat: (p, h) => pin(p, ICON('crown'), h, 54, [16, 27]) }),
  unit('dinosaur', 'left', 'dragon-bomber', 'flying bombs', (p) => {
    // Drawn before the dragon, so the body covers the tops of the bombs where they overlap.
    hangBombs(p, [[96, 190], [150, 196]], 54);
    p.icon(ICON('dragon'), { x: 30, y: 4, size: 212 }, { filter: p.hue(150) });
    // Placed by picture pixels, not by a point on the figure, so moving or resizing the dragon's
    // box means moving the helmet as well.
    pin(p, ICON('military-helmet'), [90, 26], 64, [16, 27], { flipX: true });
  }),
  unit('dinosaur', 'left', 'dragon-flyer', 'flying fire', (p) => {
    p.icon(ICON('dragon'), { x: 40, y: 8, size: 212 });
    p.icon(ICON('fire'), { x: 0, y: 34, size: 70 }, { rotate: -90 });
  }),
];

// ---- Penguins: in profile (profiles.mjs), a weapon held out in the front flipper.
const EMPEROR = { back: '#2b3a67', beak: '#ffc52e' };
/**
 * Only the differing colour is listed; sidePenguin fills in the white belly and orange beak from
 * PENGUIN_COLOURS.
 */
const ICE = { back: '#3f8fd8' };
const TEAL = { back: '#2a7f9e' };
// Each dark penguin its own colour and build: the gunner purple, the swordsman crimson, the heavy
// gunner steel and broad.
const NAVY = {};
const CRIMSON = { back: '#8e2b3a' };
const STEEL = { back: '#4f5a68', beak: '#ffc52e' };

const PENGUIN_BOX = { x: 6, y: 14, size: 236 };

/**
 * `face` gets the eye point and comes before the hat, so a hat overlaps goggles rather than the
 * reverse. The hand is at about (85, 167) at normal breadth; `wide` 1.22 moves it left to about 77
 * and leaves its height alone, which matters when tuning dx for the heavy.
 */
function penguin(name, attack, { colours = NAVY, weapon, size = 96, dx = 0, dy = 0, hat, face, extra, wide = 1 }) {
  return unit('penguin', 'left', name, attack, (p) => {
    const f = sidePenguin(p, PENGUIN_BOX, colours, wide);
    if (face) face(p, f.eye);
    if (hat) hat(p, f.head);
    const [hx, hy] = f.hand;
    if (weapon) arm(p, weapon, [hx + dx, hy + dy], size, true);
    extra?.(p, f);
  });
}

const PENGUINS = [
  penguin('penguin-gunner', 'gun', { weapon: 'pistol', size: 88, dx: -16, dy: -6, hat: (p, h) => pin(p, ICON('billed-cap'), h, 80, [16, 24]) }),
  penguin('penguin-snowballer', 'snowball throw', { colours: TEAL, weapon: 'snowball', size: 70, dx: -12, dy: -14 }),
  penguin('penguin-swordsman', 'melee', { colours: CRIMSON, weapon: 'sword', size: 104, dx: -20, dy: -30, hat: (p, [x, y]) => pin(p, ICON('military-helmet'), [x + 4, y + 16], 92, [16, 22], { flipX: true }) }),
  penguin('penguin-sniper', 'sniper', { colours: ICE, weapon: 'sniper', size: 124, dx: -14, dy: 0, face: (p, e) => pin(p, ICON('goggles'), e, 66, [16, 18]) }),
  penguin('emperor-penguin', 'laser', { colours: EMPEROR, weapon: 'blaster', size: 96, dx: -16, dy: -4, hat: (p, h) => pin(p, ICON('top-hat'), h, 76, [16, 28]) }),
  penguin('penguin-heavy', 'heavy gun', {
    colours: STEEL, wide: 1.22, weapon: 'minigun', size: 112, dx: -18, dy: -8, hat: (p, [x, y]) => pin(p, ICON('military-helmet'), [x + 6, y + 18], 100, [16, 22], { flipX: true }),
    // Second minigun, 42 pixels below the first (dy +34 against -8) and smaller, 96 against 112.
    extra: (p, f) => {
      const [x, y] = f.hand;
      arm(p, 'minigun', [x - 10, y + 34], 96, true);
    },
  }),
  unit('penguin', 'left', 'penguin-rocketeer', 'flying bombs', (p) => {
    // Order matters: the rocket is drawn after the small penguin and covers its lower body, so the
    // penguin seems to ride it.
    const f = sidePenguin(p, { x: 74, y: 16, size: 130 });
    pin(p, ICON('goggles'), f.eye, 44, [16, 18]);
    // The icon points up and to the right, so -135 brings the nose round to the left, the way the
    // unit faces.
    p.icon(ICON('rocket'), { x: 0, y: 70, size: 240 }, { rotate: -135, recolour: { '#ca0b4a': '#3f8fd8', '#f92f60': '#7cc4ff' } });
    // 'bomb' is spelt out because the filter options come after it in the argument list.
    hangBombs(p, [[93, 199]], 54, 'bomb', { filter: p.hue(-60, { brightness: 1.9, saturate: 0.7 }) });
  }),
];


// ---- Frogs (the first missions' fleet): crouching in profile (profiles.mjs), gear in the front hand.
const FROG_BOX = { x: 8, y: 20, size: 236 };
const TREE_FROG = { skin: '#ff7a3d', belly: '#ffe0b8' };
/**
 * The far leg and front arm take their colour from `skin` through shade at 0.3: SUN_FROG's #f2c230
 * becomes #a98822. A new skin therefore needs no separate dark tone.
 */
const POND_FROG = { skin: '#3f9bf0', belly: '#cde9ff' };
// Each frog of a colour holds something else; the grenadier and the cannoneer have their own skin,
// so they are not taken for the gunner and the brawler.
const DART_FROG = { skin: '#9a6cf0', belly: '#e6dcff' };
const SUN_FROG = { skin: '#f2c230', belly: '#fff4c8' };

/**
 * There is no `wide` option, so these frogs share one breadth. The hand is low, at about (69,
 * 210), and the gunner's -14, -4 puts the pistol at (55, 206).
 */
function frog(name, attack, { colours = {}, weapon, size = 90, dx = 0, dy = 0, hat, extra }) {
  return unit('frog', 'left', name, attack, (p) => {
    const f = sideFrog(p, FROG_BOX, colours);
    if (hat) hat(p, f.head);
    if (weapon) arm(p, weapon, [f.hand[0] + dx, f.hand[1] + dy], size, true);
    extra?.(p, f);
  });
}

const FROGS = [
  frog('frog-gunner', 'gun', { weapon: 'pistol', size: 88, dx: -14, dy: -4, hat: (p, h) => pin(p, ICON('billed-cap'), h, 64, [16, 26]) }),
  frog('frog-brawler', 'melee', { colours: TREE_FROG, extra: (p, f) => p.icon(ICON('boxing-glove'), around([f.hand[0] - 14, f.hand[1] - 6], 70), { rotate: -90 }) }),
  frog('frog-grenadier', 'bomb throw', { colours: DART_FROG, weapon: 'bomb', size: 70, dx: -10, dy: -10, hat: (p, h) => pin(p, ICON('military-helmet'), h, 70, [16, 27], { flipX: true }) }),
  frog('frog-sniper', 'sniper', { colours: POND_FROG, weapon: 'sniper', size: 130, dx: -14, dy: 2, hat: (p, h) => pin(p, ICON('goggles'), [h[0] - 4, h[1] + 26], 64, [16, 18]) }),
  frog('frog-cannoneer', 'cannon', { colours: SUN_FROG, weapon: 'cannon', size: 104, dx: -14, dy: 6, hat: (p, h) => pin(p, ICON('top-hat'), h, 60, [16, 28]) }),
  unit('frog', 'left', 'turtle-tank', 'cannon', (p) => {
    // The turtle is an icon rather than a profile drawing, so its gear is placed with f.at on the
    // icon's grid. The cannon is drawn after the body and sits on top of it.
    const f = figure(p, ICON('turtle'), { x: 8, y: 30, size: 240 });
    arm(p, 'cannon', f.at(14, 10), 110, true);
    pin(p, ICON('military-helmet'), f.at(5, 14), 56, [16, 20], { flipX: true });
  }),
  unit('frog', 'left', 'frog-balloon', 'flying bombs', (p) => {
    // Back to front: balloons, frog, basket, bombs.
    p.icon(ICON('balloon'), { x: 60, y: -4, size: 120 }, { filter: p.hue(120) });
    p.icon(ICON('balloon'), { x: 120, y: 6, size: 110 }, { filter: p.hue(60) });
    sideFrog(p, { x: 72, y: 76, size: 130 });
    // The basket must follow the frog to hide its feet. In this 130-pixel box the frog's body ends
    // at about y 192, while the basket starts at 182; the hand, at about 181, stays just above the
    // rim.
    p.add(`<rect x="70" y="182" width="128" height="36" rx="8" fill="${finish(p, 'wood')}" stroke="${INK}" stroke-width="5"/>`);
    hangBombs(p, [[88, 206]], 44);
  }),
];

// ---- Big cats (the last missions): the walking tiger, lion and leopard already face left.
const CAT_BOX = { x: 12, y: 36, size: 232 };
/**
 * These keys are the tiger icon's colours; LION and BLACK_PANTHER use the leopard's. A map has to
 * go with the matching `body`.
 */
const WHITE_TIGER = { '#ff6723': '#b9c0cc', '#ff822d': '#f2f4f8' };
// The Tiger Mortar is a tiger, in a deeper red than the Tiger Gunner and in a cap, not a helmet.
const RED_TIGER = { '#ff6723': '#c8401f', '#ff822d': '#e25a2c' };
const LION = { '#ff9f2e': '#d99a3e', '#ffb02e': '#eab45a' };
const BLACK_PANTHER = { '#ff9f2e': '#3a3446', '#ffb02e': '#4d465c', '#ffdea7': '#6b6380', '#6d4534': '#221e2b' };

/**
 * `under` runs before the animal is drawn, for things behind it, and so gets frame(CAT_BOX)
 * instead of a figure; `extra` runs last, over everything. `hatAt` and the weapon point (7, 20)
 * are on the icon's grid, dx and dy in pixels.
 */
function cat(name, attack, { body = 'tiger', colours = {}, omit, weapon, size = 110, dx = 0, dy = 0, hat, hatAt = [7, 9], under, extra }) {
  return unit('cat', 'left', name, attack, (p) => {
    under?.(p, frame(CAT_BOX));
    const f = figure(p, ICON(body), CAT_BOX, { recolour: colours, omit });
    if (hat) hat(p, f.at(...hatAt));
    const [hx, hy] = f.at(7, 20);
    if (weapon) arm(p, weapon, [hx + dx, hy + dy], size, true);
    extra?.(p, f);
  });
}

/**
 * Has to stand above CATS, which reads it while the module loads.
 */
const helmet = (p, h) => pin(p, ICON('military-helmet'), h, 76, [16, 20], { flipX: true });

const CATS = [
  cat('tiger-gunner', 'heavy gun', { weapon: 'minigun', size: 116, dx: -26, dy: 4, hat: helmet }),
  cat('tiger-brawler', 'melee', { colours: WHITE_TIGER, weapon: 'axe', size: 110, dx: -26, dy: -30 }),
  cat('leopard-sniper', 'sniper', { body: 'leopard', weapon: 'sniper', size: 150, dx: -30, dy: 2, hat: (p, h) => pin(p, ICON('goggles'), [h[0] - 4, h[1] + 12], 60, [16, 18]) }),
  cat('tiger-mortar', 'missile', { colours: RED_TIGER, weapon: 'bazooka', size: 124, dx: -12, dy: -12, hat: (p, h) => pin(p, ICON('billed-cap'), h, 76, [16, 22]) }),
  cat('panther-laser', 'laser', { body: 'leopard', colours: BLACK_PANTHER, weapon: 'blaster', size: 104, dx: -26, dy: -4 }),
  // The lion walks in profile like the other cats: the leopard's body in plain tawny under a mane.
  cat('lion-chief', 'cannon', {
    body: 'leopard', colours: LION, omit: ['#6d4534'], hat: (p, h) => pin(p, ICON('crown'), h, 64, [16, 27]),
    weapon: 'cannon', size: 116, dx: -26, dy: 6,
    // The mane goes in `under` so that the head covers its middle and only the rim shows.
    under: (p, f) => {
      const [cx, cy] = f.at(7.6, 13.6);
      const r = 50;
      // Fourteen points round a circle, alternating radius 41 (even) and 50 (odd) to make tufts.
      // The count must stay even: the last point, 13, is long and meets the short point 0, so the
      // zigzag closes without a break. Point 0 lies at (cx + 41, cy), point 1 at about (cx + 45,
      // cy + 21.7).
      const tufts = Array.from({ length: 14 }, (_, i) => {
        const a = (i / 14) * 2 * Math.PI;
        const rr = i % 2 ? r : r * 0.82;
        return `${(cx + rr * Math.cos(a)).toFixed(1)} ${(cy + rr * Math.sin(a)).toFixed(1)}`;
      });
      // The stroke has the fill's colour, so it adds 5 pixels all round and its round joins blunt
      // the tips.
      p.add(`<path d="M${tufts.join(' L')} Z" fill="#b5651d" stroke="#b5651d" stroke-width="10" stroke-linejoin="round"/>`);
    },
    // cat passes on the figure, not the paw point, so the same (7, 20) is looked up again. This
    // cannon sits 42 pixels below the first and is smaller.
    extra: (p, f) => {
      const [x, y] = f.at(7, 20);
      arm(p, 'cannon', [x - 20, y + 48], 100, true);
    },
  }),
  unit('cat', 'left', 'tiger-walker', 'walker', (p) => {
    // Like the bunnies' walkers: the machine fills the picture, its tiger pilot in a glass dome on top.
    p.glyph(GLYPH('robot-golem'), { x: 32, y: 44, size: 212 }, { fill: finish(p, 'orange'), outline: INK, outlineWidth: 5 });
    inCockpit(p, dome(135, 46, 38), () => p.icon(ICON('tiger-face'), { x: 99, y: 14, size: 74 }));
    // Drawn after the dome, this collar covers the foot of the pilot's icon, whose box ends at y
    // 88, and joins it to the machine.
    p.add(`<rect x="100" y="72" width="70" height="20" rx="9" fill="${finish(p, 'orange')}" stroke="${INK}" stroke-width="5"/>`);
    arm(p, 'minigun', [50, 124], 96, true);
    arm(p, 'minigun', [54, 168], 88, true);
  }),
  unit('cat', 'left', 'tiger-jet', 'gunship', (p) => {
    p.glyph(GLYPH('jet-fighter'), { x: 10, y: 40, size: 236 }, { fill: finish(p, 'red'), outline: INK, outlineWidth: 5, rotate: -135 });
    // Drawn after the jet so that the face lies on the fuselage; its position is in picture pixels
    // and does not follow the jet's box.
    p.icon(ICON('tiger-face'), { x: 108, y: 64, size: 80 });
  }),
];

/**
 * Plain concatenation: order is kept and nothing checks for duplicate names. A unit left out of
 * its family's array never gets here.
 */
export const unitRecipes = [...bunnyRecipes, ...FROGS, ...BEARS, ...DINOSAURS, ...PENGUINS, ...CATS];

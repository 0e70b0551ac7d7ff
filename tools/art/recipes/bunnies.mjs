// The player's units: bunnies facing right, towards the enemy. A unit's tier shows in its fur (white,
// sand, grey, cocoa, midnight), so a newcomer tells tiers apart at a glance; units of one tier differ
// by what they hold, wear or ride. Hats sit above the eyes and weapons in front of the body, so no prop
// covers a face.
import { GLYPH, ICON, INK, finish } from './palette.mjs';
import { holdWeapon, hangBombs } from './weapons.mjs';
import { figure, frame, pin, around, sticker } from './figures.mjs';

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

/**
 * Builds a recipe without drawing anything; the picture appears when the caller runs draw with its
 * drawing object p. All parts go inside one sticker group, so the dark outline follows the joined
 * silhouette of bunny, props and vehicle instead of each part.
 */
function unit(tier, name, attack, draw) {
  return { category: 'units', name, width: SIZE, height: SIZE, meta: { facing: 'right', family: 'bunny', attack, tier }, draw: (p) => sticker(p, () => draw(p)) };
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

/**
 * The pair after the size is the hat's own grid point that lands on the head. Sizes are fixed
 * pixels and do not follow the bunny's box. The crown at 56 px has 1.75 px per grid unit, so
 * anchor [16, 27] puts its box 28 px left of the head point and 47.25 px above it.
 */
const HATS = {
  helmet: (p, head) => pin(p, ICON('military-helmet'), [head[0] + 6, head[1] + 4], 80, [15, 17]),
  // Anchors are given as the icon set draws them, because pin mirrors the anchor together with the
  // picture: with flipX, column 19 becomes 32 - 19 = 13.
  cap: (p, head) => pin(p, ICON('billed-cap'), head, 70, [19, 16], { flipX: true }),
  medic: (p, head) => pin(p, ICON('rescue-workers-helmet'), head, 66, [16, 14]),
  crown: (p, head) => pin(p, ICON('crown'), head, 56, [16, 27]),
  tophat: (p, head) => pin(p, ICON('top-hat'), head, 60, [16, 26]),
  star: (p, head) => pin(p, ICON('glowing-star'), head, 60, [16, 24]),
  // The turn is about [x, y + 16], the band's mid-height, and a negative angle in SVG lifts the
  // right end, which is the side the bunny faces.
  band: (p, [x, y]) => p.add(`<rect x="${x - 34}" y="${y + 8}" width="72" height="16" rx="7" fill="${finish(p, 'red')}" stroke="${INK}" stroke-width="4" transform="rotate(-12 ${x} ${y + 16})"/>`),
};
const FACE = {
  goggles: (p, eye) => pin(p, ICON('goggles'), eye, 58, [13, 18]),
  sunglasses: (p, eye) => pin(p, ICON('sunglasses'), eye, 62, [10, 16]),
};

/**
 * Draws the rabbit and returns its landmarks in picture pixels, so gear can be pinned to it in any
 * box. In the ground box one grid unit is 190 / 32 = 5.94 px, and the mirrored head point 7.5, 7.4
 * lands near [145.5, 95.9].
 */
function bunny(p, tier, box = GROUND_BUNNY) {
  // Tiers count from 1 and FUR from 0. Tier 1 gets an empty map, which leaves the emoji's own
  // white and grey.
  const f = figure(p, ICON('rabbit'), box, { flipX: true, recolour: FUR[tier - 1] });
  return { head: f.at(...RABBIT.headTop), eye: f.at(...RABBIT.eye), paw: f.at(...RABBIT.paw), scale: f.scale };
}

/** A ground bunny with a hat or face gear and a weapon held at its front paw (offset dx, dy). */
function armedBunny(tier, name, attack, { hat, face, weapon, size, dx = 0, dy = 0, behind = false, under, extra }) {
  // Paints from back to front: `under`, a weapon marked `behind`, the bunny, hat, face gear, a
  // front weapon, then `extra`. Hat and face must be keys of HATS and FACE, since an unknown name
  // would be called as a function and throw.
  return unit(tier, name, attack, (p) => {
    // The paw is worked out before the bunny is drawn, because `under` and a weapon behind the
    // body need it first. It must use the same box and mirroring as bunny() does, or weapons would
    // drift off the paw; here it is about [154.4, 188.6].
    const paw = frame(GROUND_BUNNY, true).at(...RABBIT.paw);
    // Callbacks receive this shifted point, not the bare paw. For the gunner, dx 44 and dy -6 give
    // about [198.4, 182.6]; a unit without dx and dy passes the paw itself.
    const grip = [paw[0] + dx, paw[1] + dy];
    under?.(p, grip);
    // Unlike the front case below, this does not check for a weapon, so `behind` must come with
    // one.
    if (behind) arm(p, weapon, grip, size);
    const b = bunny(p, tier);
    if (hat) HATS[hat](p, b.head);
    if (face) FACE[face](p, b.eye);
    if (!behind && weapon) arm(p, weapon, grip, size);
    extra?.(p, grip, b);
  });
}

/** A bunny riding a level flying saucer (its dome left out); `under` draws what hangs below the hull. */
function saucerBunny(tier, name, attack, { hullColours, gear, under, hullFilter }) {
  // The hull is painted last, over the bunny's lower body and the tops of whatever hangs below, so
  // the rider seems to sit inside. Gear drawn earlier is covered too wherever it reaches the hull.
  return unit(tier, name, attack, (p) => {
    under?.(p);
    const b = bunny(p, tier, { x: 54, y: 8, size: 150 });
    if (gear) gear(p, b);
    // Colours listed in `omit` drop out of the emoji, while `recolour` swaps the ones that stay.
    // The turn of -14 degrees is what levels the saucer.
    p.icon(ICON('flying-saucer'), { x: 0, y: 24, size: 256 }, { rotate: -14, omit: ['#26c9fc', '#fcd53f', '#fff'], recolour: hullColours, filter: hullFilter?.(p) });
  });
}

/** A small bunny looking out of the top of a vehicle drawn by `vehicle` over its lower body. */
function crewBunny(tier, name, attack, { seat, vehicle, hat, face, after }) {
  // The vehicle comes after the bunny and its gear, so it hides the lower body. Seat and vehicle
  // boxes must overlap, or the bunny would float above its machine. Guns are drawn inside the
  // `vehicle` callback after the hull, which keeps them in front of it.
  return unit(tier, name, attack, (p) => {
    const b = bunny(p, tier, seat);
    if (hat) HATS[hat](p, b.head);
    if (face) FACE[face](p, b.eye);
    vehicle(p);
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

/** A wooden throwing frame with a carrot in its cup, drawn with plain shapes. */
function catapult(p, [x, y]) {
  const wood = finish(p, 'wood');
  // The throwing arm is the same line twice: 18 px of ink under 9 px of brown leaves a 4.5 px dark
  // edge on both sides. Change both lines together.
  p.add(
    `<rect x="${x - 58}" y="${y + 38}" width="118" height="20" rx="6" fill="${wood}" stroke="${INK}" stroke-width="5"/>` +
      `<line x1="${x - 34}" y1="${y + 42}" x2="${x + 40}" y2="${y - 54}" stroke="${INK}" stroke-width="18" stroke-linecap="round"/>` +
      `<line x1="${x - 34}" y1="${y + 42}" x2="${x + 40}" y2="${y - 54}" stroke="#b07a48" stroke-width="9" stroke-linecap="round"/>` +
      `<circle cx="${x - 40}" cy="${y + 62}" r="16" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="5"/>` +
      `<circle cx="${x + 42}" cy="${y + 62}" r="16" fill="${finish(p, 'gunmetal')}" stroke="${INK}" stroke-width="5"/>`,
  );
  // The carrot is centred just past the arm's upper end at [x + 40, y - 54], and is painted after
  // the arm so it covers the tip.
  p.icon(ICON('carrot'), around([x + 48, y - 66], 52), { rotate: 30 });
}

const TIER1 = [
  armedBunny(1, 'bunny-gunner', 'gun', { hat: 'cap', weapon: 'pistol', size: 92, dx: 44, dy: -6 }),
  armedBunny(1, 'bunny-twin-gunner', 'twin shot', { face: 'sunglasses', extra: (p, grip) => twinArms(p, grip, 'pistol', 84) }),
  armedBunny(1, 'bunny-sniper', 'sniper', { face: 'goggles', weapon: 'sniper', size: 164, dx: 40, dy: 4 }),
  armedBunny(1, 'bunny-mortar', 'mortar', { hat: 'medic', weapon: 'mortar', size: 120, dx: 44, dy: -8, behind: true }),
  armedBunny(1, 'bunny-grenadier', 'bomb throw', { hat: 'cap', weapon: 'bomb', size: 76, dx: 42, dy: -6 }),
  armedBunny(1, 'bunny-hammer', 'melee', { hat: 'helmet', weapon: 'hammer', size: 112, dx: 46, dy: -38 }),
  armedBunny(1, 'bunny-guardian', 'shield', { hat: 'helmet', weapon: 'shield', size: 116, dx: 40, dy: -18 }),
  armedBunny(1, 'bunny-catapult', 'carrot throw', { hat: 'cap', under: (p, [x, y]) => catapult(p, [x + 30, y + 10]) }),
  armedBunny(1, 'bunny-lancer', 'melee', {
    hat: 'helmet',
    under: (p, [x, y]) => glyph(p, 'bouncing-spring', around([x - 62, y + 60], 96), 'steel'),
    extra: (p, [x, y]) => glyph(p, 'trident', around([x + 30, y - 10], 130), 'gold', { rotate: -45 }),
  }),
  armedBunny(1, 'bunny-healer', 'healer', {
    hat: 'medic', weapon: 'syringe', size: 92, dx: 44, dy: -20,
    // The grip already holds dx 44 and dy -20, so the heart is centred near [240.4, 96.6], up and
    // to the right of the syringe.
    extra: (p, [x, y]) => p.icon(ICON('red-heart'), around([x + 42, y - 72], 36)),
  }),
  saucerBunny(1, 'bunny-saucer', 'flying gun', {
    // FACE.goggles is fixed at 58 px for the 190 px ground bunny; this rider is 150 px, so the
    // goggles are pinned directly at 48 with the same anchor.
    gear: (p, b) => pin(p, ICON('goggles'), b.eye, 48, [13, 18]),
    under: (p) => arm(p, 'blaster', [160, 206], 80),
  }),
  saucerBunny(1, 'bunny-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#c0506a', '#d3d3d3': '#f08aa0' },
    // The same pin as HATS.helmet at four fifths of its size: 64 px instead of 80, with the 6, 4
    // shift cut to 5, 3.
    gear: (p, b) => pin(p, ICON('military-helmet'), [b.head[0] + 5, b.head[1] + 3], 64, [15, 17]),
    under: (p) => bombs(p, [[70, 182], [130, 186]], 60),
  }),
];

/**
 * Without a filter the emoji keeps its own colours; the tier 4 gunship passes a hue shift to reuse
 * the same drawing.
 */
const helicopter = (p, filter) => p.icon(ICON('helicopter'), { x: 6, y: 40, size: 244 }, { flipX: true, filter });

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
      // Written out instead of using twinArms because the barrels sit 44 px apart in height, not
      // 40.
      arm(p, 'cannon', [x + 44, y - 26], 92);
      arm(p, 'cannon', [x + 52, y + 18], 92);
    },
  }),
  unit(2, 'bunny-jetpack', 'flying gun', (p) => {
    // Flame, pack, bunny, goggles, blaster: the pack must come before the bunny to look strapped
    // to its back.
    p.icon(ICON('fire'), { x: 22, y: 176, size: 64 }, { rotate: 200 });
    p.glyph(GLYPH('jetpack'), { x: 8, y: 70, size: 120 }, { fill: finish(p, 'orange'), outline: INK, outlineWidth: 4 });
    // The tier is written twice in this unit: this one picks the fur, the one given to unit() goes
    // into the meta. The 176 px box makes a grid unit 5.5 px, so the paw is at [183, 162.5] and
    // the blaster below is centred on [225, 154.5].
    const b = bunny(p, 2, { x: 40, y: 36, size: 176 });
    FACE.goggles(p, b.eye);
    arm(p, 'blaster', [b.paw[0] + 42, b.paw[1] - 8], 92);
  }),
  unit(2, 'bunny-balloon', 'flying bombs', (p) => {
    p.icon(ICON('balloon'), { x: 40, y: 0, size: 110 });
    p.icon(ICON('balloon'), { x: 110, y: 4, size: 104 }, { filter: p.hue(200) });
    p.icon(ICON('balloon'), { x: 74, y: -14, size: 96 }, { filter: p.hue(90) });
    const b = bunny(p, 2, { x: 62, y: 70, size: 130 });
    HATS.cap(p, b.head);
    // The basket covers y 168 to 212 and the bunny's box ends at 200, so drawing it after the
    // bunny hides the feet.
    p.add(`<rect x="70" y="168" width="116" height="44" rx="8" fill="${finish(p, 'wood')}" stroke="${INK}" stroke-width="5"/>`);
    bombs(p, [[98, 206]], 50);
  }),
  crewBunny(2, 'bunny-turret-walker', 'walker', {
    seat: { x: 46, y: 0, size: 120 }, hat: 'helmet',
    vehicle: (p) => {
      // The seat ends at y 120 and the mech starts at 78, so 42 px of the bunny's box lie behind
      // the machine.
      glyph(p, 'battle-mech', { x: 40, y: 78, size: 176 }, 'olive');
      arm(p, 'minigun', [200, 128], 96);
      arm(p, 'minigun', [196, 172], 88);
    },
  }),
  crewBunny(2, 'bunny-gunship', 'gunship', {
    seat: { x: 96, y: 34, size: 96 }, face: 'goggles',
    vehicle: (p) => {
      helicopter(p);
      arm(p, 'pistol', [214, 200], 56);
    },
  }),
];

const jet = (p, finishName) => glyph(p, 'jet-fighter', { x: 10, y: 40, size: 236 }, finishName, { rotate: 45 });

const TIER3 = [
  armedBunny(3, 'bunny-swordsman', 'melee', { hat: 'crown', weapon: 'sword', size: 112, dx: 48, dy: -34 }),
  armedBunny(3, 'bunny-heavy', 'heavy gun and rockets', {
    hat: 'helmet', weapon: 'minigun', size: 120, dx: 44, dy: 2,
    extra: (p, [x, y]) => arm(p, 'minigun', [x + 36, y + 40], 100),
  }),
  armedBunny(3, 'bunny-commando', 'gun', { hat: 'band', face: 'sunglasses', weapon: 'rifle', size: 150, dx: 40, dy: -4 }),
  armedBunny(3, 'bunny-railgun', 'laser', {
    hat: 'helmet', face: 'goggles',
    // With no `weapon` given, the grip is the bare paw and the offset is written here. As `extra`
    // runs last, the gun still lies in front of hat and goggles.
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
  unit(3, 'bunny-hawk-bomber', 'flying bombs', (p) => {
    // Bombs go under the eagle and the rider on top of it, the reverse of a crew bunny, which sits
    // behind its vehicle.
    bombs(p, [[132, 196]], 54);
    p.icon(ICON('eagle'), { x: 0, y: 40, size: 220 }, { flipX: true });
    const b = bunny(p, 3, { x: 80, y: 4, size: 110 });
    // HATS.helmet adds its own 6, 4, so this shift leaves the helmet 4 px right of and 6 px below
    // the head point.
    HATS.helmet(p, [b.head[0] - 2, b.head[1] + 2]);
  }),
  crewBunny(3, 'bunny-battle-walker', 'walker', {
    seat: { x: 50, y: 0, size: 118 }, face: 'sunglasses',
    vehicle: (p) => {
      glyph(p, 'battle-mech', { x: 40, y: 78, size: 176 }, 'gunmetal');
      arm(p, 'cannon', [204, 122], 96);
      arm(p, 'cannon', [198, 168], 88);
    },
  }),
  crewBunny(3, 'bunny-sky-gunship', 'gunship', {
    seat: { x: 88, y: 40, size: 92 }, face: 'goggles',
    vehicle: (p) => jet(p, 'steel'),
  }),
];

const TIER4 = [
  armedBunny(4, 'bunny-elite', 'gun', {
    hat: 'helmet', face: 'sunglasses',
    extra: (p, [x, y]) => arm(p, 'ak47-gold', [x + 40, y - 4], 150),
  }),
  armedBunny(4, 'bunny-paladin', 'melee', {
    hat: 'crown',
    extra: (p, [x, y]) => {
      // The sword comes first so that the shield, whose box overlaps it, lies in front.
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
    // Drawn in `under`, so the launcher shows behind the bunny's back while the bazooka below
    // stays in front.
    under: (p, [x, y]) => glyph(p, 'missile-swarm', around([x - 40, y - 60], 150), 'olive', { rotate: -45 }),
    extra: (p, [x, y]) => arm(p, 'bazooka', [x + 26, y - 10], 110),
  }),
  saucerBunny(4, 'bunny-thunder-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#4a3f7a', '#d3d3d3': '#7d6fc4' },
    // The bunny faces right, so a centre 36 px left of the head point puts the bolt behind the
    // head. The hull is painted later and may cover part of it.
    gear: (p, b) => bolt(p, [b.head[0] - 36, b.head[1] + 10], 48),
    under: (p) => bombs(p, [[60, 182], [116, 190], [170, 182]], 54),
  }),
  crewBunny(4, 'bunny-siege-walker', 'walker', {
    seat: { x: 66, y: 0, size: 112 }, hat: 'helmet',
    vehicle: (p) => {
      glyph(p, 'robot-golem', { x: 30, y: 76, size: 180 }, 'steel');
      arm(p, 'bazooka', [196, 132], 100);
      arm(p, 'bazooka', [192, 178], 92);
    },
  }),
  crewBunny(4, 'bunny-storm-gunship', 'gunship', {
    seat: { x: 96, y: 34, size: 96 }, face: 'goggles',
    vehicle: (p) => {
      helicopter(p, p.hue(230));
      bolt(p, [220, 196], 52);
    },
  }),
  crewBunny(4, 'bunny-heavy-tank', 'heavy gun and rockets', {
    seat: { x: 56, y: 22, size: 116 }, hat: 'helmet',
    vehicle: (p) => {
      glyph(p, 'battle-tank', { x: 8, y: 96, size: 244 }, 'olive');
      arm(p, 'minigun', [196, 112], 84);
      arm(p, 'minigun', [212, 196], 76);
    },
  }),
];

const TIER5 = [
  armedBunny(5, 'bunny-ranger', 'gun', {
    hat: 'star',
    extra: (p, [x, y]) => arm(p, 'ray-gun-gold', [x + 44, y - 6], 110),
  }),
  armedBunny(5, 'bunny-titan', 'melee', {
    hat: 'crown',
    extra: (p, [x, y]) => glyph(p, 'battle-axe', around([x + 40, y - 40], 140), 'gold'),
  }),
  armedBunny(5, 'bunny-nova-sniper', 'sniper', {
    face: 'goggles', weapon: 'sniper', size: 168, dx: 40, dy: 4,
    extra: (p, [x, y]) => pin(p, ICON('glowing-star'), [x + 86, y - 16], 44),
  }),
  armedBunny(5, 'bunny-fusion-twins', 'twin shot', {
    hat: 'star',
    extra: (p, grip) => twinArms(p, grip, 'ray-gun-gold'),
  }),
  armedBunny(5, 'bunny-mega-howitzer', 'mortar', {
    hat: 'crown',
    // The mortars of tiers 1 and 3 are marked `behind`; this piece is drawn in `extra` and so
    // stands in front of the bunny.
    extra: (p, [x, y]) => arm(p, 'howitzer-gold', [x + 40, y + 2], 140),
  }),
  saucerBunny(5, 'bunny-moon-bomber', 'flying bombs', {
    hullColours: { '#9b9b9b': '#24305e', '#d3d3d3': '#4a5fa8' },
    gear: (p, b) => pin(p, ICON('crescent-moon'), [b.head[0] - 30, b.head[1] + 16], 50),
    under: (p) => bombs(p, [[60, 182], [116, 190], [170, 182]], 54),
  }),
  crewBunny(5, 'bunny-colossus', 'walker', {
    seat: { x: 66, y: 0, size: 112 }, hat: 'crown',
    vehicle: (p) => {
      // Same glyph and box as the tier 4 siege walker, so the finish and the guns tell the two
      // machines apart.
      glyph(p, 'robot-golem', { x: 30, y: 76, size: 180 }, 'gold');
      arm(p, 'blaster', [200, 130], 96);
      arm(p, 'blaster', [196, 176], 88);
    },
  }),
  crewBunny(5, 'bunny-star-gunship', 'gunship', {
    seat: { x: 88, y: 40, size: 92 }, hat: 'star',
    vehicle: (p) => jet(p, 'gold'),
  }),
  crewBunny(5, 'bunny-fortress', 'heavy gun and rockets', {
    seat: { x: 70, y: 0, size: 112 }, hat: 'crown',
    vehicle: (p) => {
      glyph(p, 'tracked-robot', { x: 36, y: 70, size: 186 }, 'gunmetal');
      arm(p, 'minigun', [196, 140], 100);
      arm(p, 'minigun', [192, 188], 92);
    },
  }),
];

/**
 * Runs from tier 1 to tier 5. A unit's tier comes from the number passed to its builder, so moving
 * an entry to another array changes its place here but not its fur or meta.
 */
export const bunnyRecipes = [...TIER1, ...TIER2, ...TIER3, ...TIER4, ...TIER5];

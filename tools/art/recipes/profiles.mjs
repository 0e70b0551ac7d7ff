// Enemy animals in profile, walking left, drawn from flat shapes in the emoji set's colours: the set's
// penguin, frog and teddy bear only face the viewer. Each figure is drawn for a 256 box and placed in
// `box`; `wide` > 1 draws a broader body. Each returns the points gear is placed by.

/** Darkens a #rrggbb colour by `amount` (0..1): a far limb against the body. */
export function shade(hex, amount) {
  const n = parseInt(hex.slice(1), 16);
  const c = [16, 8, 0].map((s) => Math.round(((n >> s) & 255) * (1 - amount)));
  return `#${c.map((v) => v.toString(16).padStart(2, '0')).join('')}`;
}

/** Maps the 256 drawing grid into the box, widened about its middle. */
function placer(box, wide) {
  const k = box.size / 256;
  const X = (x) => box.x + (128 + (x - 128) * wide) * k;
  const Y = (y) => box.y + y * k;
  const d = (cmds) => cmds.replace(/(-?\d+(?:\.\d+)?) (-?\d+(?:\.\d+)?)/g, (_, x, y) => `${X(+x).toFixed(1)} ${Y(+y).toFixed(1)}`);
  const path = (cmds, fill) => `<path d="${d(cmds)}" fill="${fill}"/>`;
  const oval = (cx, cy, rx, ry, fill) => `<ellipse cx="${X(cx).toFixed(1)}" cy="${Y(cy).toFixed(1)}" rx="${(rx * k * wide).toFixed(1)}" ry="${(ry * k).toFixed(1)}" fill="${fill}"/>`;
  const dot = (cx, cy, r, fill) => `<circle cx="${X(cx).toFixed(1)}" cy="${Y(cy).toFixed(1)}" r="${(r * k).toFixed(1)}" fill="${fill}"/>`;
  return { X, Y, k, path, oval, dot };
}

export const PENGUIN_COLOURS = { back: '#533566', belly: '#ffffff', beak: '#ff822d' };

export function sidePenguin(p, box, colours = {}, wide = 1) {
  const c = { ...PENGUIN_COLOURS, ...colours };
  const { X, Y, path, oval, dot } = placer(box, wide);
  p.add(
    oval(104, 232, 26, 9, c.beak) + oval(150, 234, 24, 9, c.beak) +
      path('M118 30 C72 30 58 78 64 118 C70 160 58 198 82 228 L176 228 C200 196 196 138 180 98 C168 58 160 30 118 30 Z', c.back) +
      path('M86 52 C68 66 70 90 84 100 C64 134 62 190 86 224 L138 224 C116 190 112 140 120 104 C132 92 126 70 112 58 C104 50 94 48 86 52 Z', c.belly) +
      path('M72 70 Q50 78 30 86 Q50 92 72 96 Z', c.beak) +
      dot(98, 70, 9, '#1c1c1c') + dot(95, 67, 3, '#fff') +
      path('M150 108 C124 118 100 146 84 168 C96 172 122 158 146 140 C160 128 162 112 150 108 Z', shade(c.back, 0.3)),
  );
  return { head: [X(112), Y(30)], eye: [X(98), Y(70)], hand: [X(86), Y(166)] };
}

export const BROWN_BEAR = { fur: '#a56953', muzzle: '#f3ad61' };
export const BLACK_BEAR = { fur: '#4a4250', muzzle: '#c9a27e' };
export const POLAR_BEAR = { fur: '#e4e8ee', muzzle: '#ffffff' };

/** An upright bear: round head with a snout forward, a heavy body, the front paw held out. */
export function sideBear(p, box, colours = BROWN_BEAR, wide = 1) {
  const c = colours;
  const far = shade(c.fur, 0.25);
  const { X, Y, path, oval, dot } = placer(box, wide);
  p.add(
    path('M150 190 L150 232 Q172 238 188 232 L186 188 Z', far) +
      path('M96 250 L96 244 Q96 190 100 180 L140 186 Q138 214 136 244 Q116 252 96 250 Z', c.fur) +
      path('M88 112 C70 140 70 190 96 214 C130 232 184 224 200 194 C216 160 204 116 176 100 C148 86 106 90 88 112 Z', c.fur) +
      path('M92 124 C80 148 82 186 104 204 C116 190 118 150 112 126 Z', c.muzzle) +
      dot(150, 40, 17, c.fur) + dot(150, 40, 8, c.muzzle) +
      dot(112, 74, 46, c.fur) +
      oval(68, 88, 30, 20, c.muzzle) + oval(42, 80, 9, 7, '#1c1c1c') +
      dot(98, 62, 7, '#1c1c1c') + dot(96, 60, 2.4, '#fff') +
      path('M56 100 Q68 106 80 100', 'none').replace('fill="none"', `fill="none" stroke="#1c1c1c" stroke-width="${3 * box.size / 256}" stroke-linecap="round"`) +
      path('M156 118 C128 126 100 146 78 156 C70 166 80 178 92 174 C118 166 146 156 164 142 C176 132 170 114 156 118 Z', far),
  );
  return { head: [X(116), Y(28)], eye: [X(98), Y(62)], hand: [X(82), Y(166)], backHand: [X(196), Y(150)] };
}

export const GREEN_FROG = { skin: '#00d26a', belly: '#fff478' };

/** A crouching frog: the eye a bump on top, wide mouth, folded back leg, the front hand held out. */
export function sideFrog(p, box, colours = {}, wide = 1) {
  const c = { ...GREEN_FROG, ...colours };
  const far = shade(c.skin, 0.3);
  const { X, Y, path, oval, dot } = placer(box, wide);
  p.add(
    path('M34 150 C30 110 56 86 96 84 C150 80 206 110 220 170 C228 206 208 226 170 228 L80 228 C50 224 36 190 34 150 Z', c.skin) +
      path('M40 164 C46 206 70 226 110 226 C124 210 120 180 104 164 C80 156 56 158 40 164 Z', c.belly) +
      path('M38 146 Q70 162 112 150', 'none').replace('fill="none"', `fill="none" stroke="#1c1c1c" stroke-width="${4 * box.size / 256}" stroke-linecap="round"`) +
      dot(94, 84, 30, c.skin) + dot(88, 80, 20, '#ffffff') + dot(82, 80, 11, '#1c1c1c') + dot(79, 76, 3.5, '#fff') +
      oval(176, 190, 44, 32, far) +
      path('M120 222 Q170 218 214 230 Q176 240 120 236 Z', far) +
      path('M104 172 C92 186 78 196 62 204 C56 212 66 218 74 214 C92 204 108 194 118 182 Z', far),
  );
  return { head: [X(94), Y(54)], eye: [X(88), Y(80)], hand: [X(66), Y(206)] };
}

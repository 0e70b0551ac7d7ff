// Placing icons by a point of their own 32-unit grid, so hats sit on heads and weapons in hands.
import { INK } from './palette.mjs';

const GRID = 32;

/**
 * A body icon placed in a square box, optionally mirrored. `at(u, v)` maps a point of the icon's
 * grid (as drawn by the set, before mirroring) to picture coordinates.
 */
export function figure(p, ref, box, options = {}) {
  p.icon(ref, box, options);
  return frame(box, options.flipX);
}

export function frame(box, flipX = false) {
  const k = box.size / GRID;
  return {
    box,
    at: (u, v) => [flipX ? box.x + box.size - u * k : box.x + u * k, box.y + v * k],
    scale: k,
  };
}

/** Places `ref` so that its own grid point `anchor` lands on picture point `target`. */
export function pin(p, ref, target, size, anchor = [16, 16], options = {}) {
  const k = size / GRID;
  const ax = options.flipX ? GRID - anchor[0] : anchor[0];
  p.icon(ref, { x: target[0] - ax * k, y: target[1] - anchor[1] * k, size }, options);
}

/** A square box of `size` centred on a point. */
export function around([cx, cy], size) {
  return { x: cx - size / 2, y: cy - size / 2, size };
}

/** Everything `draw` adds gets one dark sticker outline, so figures built from several sources read as one. */
export function sticker(p, draw, radius = 3) {
  p.group({ filter: p.outline(INK, radius) }, draw);
}

/** Glass over a cockpit (an SVG shape): a faint tint, an ink rim and a highlight. */
export function glass(p, shape) {
  p.add(shape.replace('/>', ` fill="#bff3ff" fill-opacity="0.12" stroke="${INK}" stroke-width="5" stroke-linejoin="round"/>`));
  p.add(shape.replace('/>', ` fill="none" stroke="#fff" stroke-width="4" stroke-opacity="0.7" stroke-dasharray="14 400" stroke-linecap="round"/>`));
}

/** A round cockpit: its shape, and the pale sky painted behind its pilot. */
export const dome = (cx, cy, r, back = '#cfeefc') => ({ shape: `<circle cx="${cx}" cy="${cy}" r="${r}"/>`, back });

/** Draws `pilot` seen only through a cockpit's glass, over its sky. */
export function inCockpit(p, cockpit, pilot) {
  if (cockpit.back) p.add(cockpit.shape.replace('/>', ` fill="${cockpit.back}"/>`));
  p.group({ 'clip-path': p.clip(cockpit.shape) }, pilot);
  glass(p, cockpit.shape);
}

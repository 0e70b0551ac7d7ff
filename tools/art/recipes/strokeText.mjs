// Short numbers like "×1.5" drawn as thick rounded strokes with an ink edge: the renderer loads no
// fonts, and a stroke figure reads the same in every language.
import { INK } from './palette.mjs';

/** Each character's strokes in a cell one unit high, and how far the pen moves on after it. */
const STROKES = {
  '×': { advance: 0.72, d: 'M0.1 0.36 L0.58 0.84 M0.58 0.36 L0.1 0.84' },
  '+': { advance: 0.8, d: 'M0.36 0.3 V0.9 M0.06 0.6 H0.66' },
  '.': { advance: 0.34, d: 'M0.12 0.92 L0.12 0.93' },
  0: { advance: 0.74, d: 'M0.34 0.05 C0.02 0.05 0.02 0.95 0.34 0.95 C0.66 0.95 0.66 0.05 0.34 0.05 Z' },
  1: { advance: 0.48, d: 'M0.06 0.22 L0.28 0.05 V0.95' },
  2: { advance: 0.74, d: 'M0.08 0.26 C0.12 0 0.62 0 0.62 0.3 C0.62 0.52 0.2 0.7 0.06 0.95 H0.64' },
  5: { advance: 0.74, d: 'M0.62 0.05 H0.16 L0.1 0.45 C0.3 0.35 0.64 0.38 0.64 0.66 C0.64 0.96 0.3 1.02 0.06 0.86' },
};

/** The width `text` takes at height `size`. */
export function strokeTextWidth(text, size) {
  return [...text].reduce((w, c) => w + glyphOf(c).advance * size, 0);
}

/** Draws `text` with its top-left corner at (x, y), `size` pixels high, filled with `colour` inside an ink edge. */
export function strokeText(p, text, x, y, size, colour = '#ffffff') {
  let pen = x;
  const paths = [];
  for (const c of text) {
    const { advance, d } = glyphOf(c);
    paths.push(`<path transform="translate(${pen} ${y}) scale(${size})" d="${d}"/>`);
    pen += advance * size;
  }
  // The widths are in the cell's unit, so they shrink with the scale above.
  p.add(`<g fill="none" stroke="${INK}" stroke-width="0.34" stroke-linecap="round" stroke-linejoin="round">${paths.join('')}</g>`);
  p.add(`<g fill="none" stroke="${colour}" stroke-width="0.17" stroke-linecap="round" stroke-linejoin="round">${paths.join('')}</g>`);
}

/** Centres `text` on x = cx. */
export function strokeTextCentred(p, text, cx, y, size, colour) {
  strokeText(p, text, cx - strokeTextWidth(text, size) / 2, y, size, colour);
}

function glyphOf(c) {
  const glyph = STROKES[c];
  if (!glyph) throw new Error(`no strokes for "${c}"; add it to strokeText.mjs`);
  return glyph;
}

// Keeps a figure whole: a picture whose drawing runs past its canvas is scaled down (never up) and
// moved so all of it shows, its feet staying where they were when they were inside the canvas.
import { Resvg } from '@resvg/resvg-js';

const MARGIN = 4;

function alphaBox(svg, width, height, pad) {
  const wide = svg.replace(
    `width="${width}" height="${height}" viewBox="0 0 ${width} ${height}"`,
    `width="${width + 2 * pad}" height="${height + 2 * pad}" viewBox="${-pad} ${-pad} ${width + 2 * pad} ${height + 2 * pad}"`,
  );
  const image = new Resvg(wide, { fitTo: { mode: 'original' }, font: { loadSystemFonts: false }, shapeRendering: 2, imageRendering: 0 }).render();
  const { pixels } = image;
  const w = image.width;
  let [left, top, right, bottom] = [Infinity, Infinity, -Infinity, -Infinity];
  for (let y = 0; y < image.height; y++) {
    for (let x = 0; x < w; x++) {
      if (pixels[(y * w + x) * 4 + 3] > 8) {
        left = Math.min(left, x);
        right = Math.max(right, x + 1);
        top = Math.min(top, y);
        bottom = Math.max(bottom, y + 1);
      }
    }
  }
  return left === Infinity ? null : { left: left - pad, top: top - pad, right: right - pad, bottom: bottom - pad };
}

/** The SVG unchanged when its drawing stays inside the canvas, else with the drawing fitted inside it (and how points move). */
export function fitInside(svg, width, height) {
  const box = alphaBox(svg, width, height, Math.round(Math.max(width, height) / 2));
  if (!box || (box.left >= 1 && box.top >= 1 && box.right <= width - 1 && box.bottom <= height - 1)) {
    return { svg, fitted: false, place: ([x, y]) => [x, y], scale: 1 };
  }
  const bw = box.right - box.left;
  const bh = box.bottom - box.top;
  const s = Math.min(1, (width - 2 * MARGIN) / bw, (height - 2 * MARGIN) / bh);
  // Horizontally: keep the middle unless that leaves a side out. Vertically: keep the feet, unless they were cut.
  const cx = Math.min(Math.max((box.left + box.right) / 2, MARGIN + (s * bw) / 2), width - MARGIN - (s * bw) / 2);
  const foot = Math.min(box.bottom, height - MARGIN);
  const bottom = Math.max(foot, MARGIN + s * bh);
  const tx = cx - (s * (box.left + box.right)) / 2;
  const ty = bottom - s * box.bottom;
  const open = `<g transform="translate(${tx.toFixed(3)} ${ty.toFixed(3)}) scale(${s.toFixed(5)})">`;
  const start = svg.includes('</defs>') ? svg.indexOf('</defs>') + '</defs>'.length : svg.indexOf('>') + 1;
  const end = svg.lastIndexOf('</svg>');
  // `place` maps a point of the drawing to where the fitted picture shows it (for weapon points).
  return { svg: svg.slice(0, start) + open + svg.slice(start, end) + '</g>' + svg.slice(end), fitted: true, place: ([x, y]) => [tx + s * x, ty + s * y], scale: s };
}

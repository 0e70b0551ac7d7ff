// Turns a picture's SVG into PNG bytes with resvg; no fonts are loaded, so output depends on the SVG alone.
import { Resvg } from '@resvg/resvg-js';

export function rasterise(svg) {
  const renderer = new Resvg(svg, {
    fitTo: { mode: 'original' },
    font: { loadSystemFonts: false },
    shapeRendering: 2,
    imageRendering: 0,
  });
  const image = renderer.render();
  return { png: image.asPng(), width: image.width, height: image.height, ink: inkBox(image) };
}

const share = (v, of) => Math.round((v / of) * 1000) / 1000;

/**
 * How much of the picture is empty around its clearly drawn pixels: the shares of its height above
 * the drawing and of its width left and right of it (a picture with nothing drawn is all empty).
 */
function inkBox({ pixels, width, height }) {
  let [top, left, right] = [height, width, -1];
  for (let y = 0; y < height; y++) {
    for (let x = 0; x < width; x++) {
      if (pixels[(y * width + x) * 4 + 3] > 32) {
        top = Math.min(top, y);
        left = Math.min(left, x);
        right = Math.max(right, x);
      }
    }
  }
  if (right < 0) return { top: 1, left: 0.5, right: 0.5 };
  return { top: share(top, height), left: share(left, width), right: share(width - 1 - right, width) };
}

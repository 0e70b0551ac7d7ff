// Reads a PNG completely (signature, chunk CRCs, IHDR, image data length) so a broken file is caught here.
import zlib from 'node:zlib';

const SIGNATURE = Buffer.from([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]);
/**
 * Samples per pixel for each PNG colour type. A palette image (3) stores one index per pixel, so
 * it counts as 1.
 */
const CHANNELS = { 0: 1, 2: 3, 3: 1, 4: 2, 6: 4 };

/** Returns { width, height, colourType, bitDepth } or throws with the reason the bytes are not a sound PNG. */
export function readPng(bytes) {
  if (bytes.length < SIGNATURE.length || !bytes.subarray(0, 8).equals(SIGNATURE)) throw new Error('no PNG signature');
  let offset = 8;
  let header;
  const data = [];
  let ended = false;
  while (offset < bytes.length) {
    if (offset + 12 > bytes.length) throw new Error('truncated chunk');
    const length = bytes.readUInt32BE(offset);
    const type = bytes.toString('latin1', offset + 4, offset + 8);
    const end = offset + 12 + length;
    if (end > bytes.length) throw new Error(`chunk ${type} runs past the end`);
    const crc = bytes.readUInt32BE(offset + 8 + length);
    if (zlib.crc32(bytes.subarray(offset + 4, offset + 8 + length)) !== crc) throw new Error(`chunk ${type} has a bad CRC`);
    const content = bytes.subarray(offset + 8, offset + 8 + length);
    if (type === 'IHDR') {
      header = { width: content.readUInt32BE(0), height: content.readUInt32BE(4), bitDepth: content[8], colourType: content[9], interlace: content[12] };
    } else if (type === 'IDAT') {
      data.push(content);
    } else if (type === 'IEND') {
      ended = true;
      break;
    }
    offset = end;
  }
  if (!header) throw new Error('no IHDR chunk');
  if (!ended) throw new Error('no IEND chunk');
  if (data.length === 0) throw new Error('no image data');
  const channels = CHANNELS[header.colourType];
  if (!channels) throw new Error(`unknown colour type ${header.colourType}`);
  if (header.interlace !== 0) throw new Error('interlaced PNGs are not expected here');
  const raw = zlib.inflateSync(Buffer.concat(data));
  const rowBytes = Math.ceil((header.width * channels * header.bitDepth) / 8);
  if (raw.length !== header.height * (rowBytes + 1)) throw new Error('image data does not match the stated size');
  return { ...header, channels, raw, rowBytes };
}

/** The rows of an 8-bit PNG read by readPng, with its scanline filters undone. */
function unfiltered({ raw, rowBytes, channels, height }) {
  const rows = [];
  let previous = Buffer.alloc(rowBytes);
  for (let y = 0; y < height; y++) {
    const start = y * (rowBytes + 1);
    const filter = raw[start];
    const row = Buffer.from(raw.subarray(start + 1, start + 1 + rowBytes));
    for (let i = 0; i < rowBytes; i++) {
      const left = i >= channels ? row[i - channels] : 0;
      const up = previous[i];
      const upLeft = i >= channels ? previous[i - channels] : 0;
      const p = left + up - upLeft;
      const [pa, pb, pc] = [Math.abs(p - left), Math.abs(p - up), Math.abs(p - upLeft)];
      const predictor = [0, left, up, (left + up) >> 1, pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft][filter];
      if (predictor === undefined) throw new Error(`unknown scanline filter ${filter}`);
      row[i] = (row[i] + predictor) & 0xff;
    }
    rows.push(row);
    previous = row;
  }
  return rows;
}

/**
 * How many pixels on the outermost rows and columns of an 8-bit RGBA PNG are not (nearly) clear: a figure
 * that touches its canvas edge is cut off there when drawn.
 */
export function opaqueBorderPixels(png, threshold = 8) {
  if (png.colourType !== 6 || png.bitDepth !== 8) return 0;
  const rows = unfiltered(png);
  const alpha = (x, y) => rows[y][x * 4 + 3];
  let count = 0;
  for (let x = 0; x < png.width; x++) count += (alpha(x, 0) > threshold) + (alpha(x, png.height - 1) > threshold);
  for (let y = 1; y < png.height - 1; y++) count += (alpha(0, y) > threshold) + (alpha(png.width - 1, y) > threshold);
  return count;
}

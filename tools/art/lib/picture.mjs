// One picture under construction: an SVG document that icons and shapes are composed into.

/** Gives every id inside an icon body a prefix so that several icons can share one document. */
function isolateIds(body, prefix) {
  return body
    .replace(/\bid="([^"]+)"/g, (_, id) => `id="${prefix}${id}"`)
    .replace(/url\(#([^)]+)\)/g, (_, id) => `url(#${prefix}${id})`)
    .replace(/href="#([^"]+)"/g, (_, id) => `href="#${prefix}${id}"`);
}

/** Swaps or drops the shapes of chosen fill colours; emoji sets paint each region with one flat colour. */
function repaint(body, { recolour = {}, omit = [] }) {
  let out = body;
  for (const colour of omit) {
    const pattern = new RegExp(`<path[^>]*fill="${colour}"[^>]*/>`, 'gi');
    if (!pattern.test(out)) throw new Error(`no shape of colour ${colour} to leave out`);
    out = out.replace(pattern, '');
  }
  for (const [from, to] of Object.entries(recolour)) {
    const pattern = new RegExp(`fill="${from}"`, 'gi');
    if (!pattern.test(out)) throw new Error(`no shape of colour ${from} to recolour`);
    out = out.replace(pattern, `fill="${to}"`);
  }
  return out;
}

const fmt = (n) => Number(n.toFixed(3)).toString();

function colourRgb(hex) {
  const h = hex.replace('#', '');
  const full = h.length === 3 ? [...h].map((c) => c + c).join('') : h;
  return [0, 2, 4].map((i) => parseInt(full.slice(i, i + 2), 16) / 255);
}

export class Picture {
  #lib;
  #defs = [];
  #parts = [];
  #sources = new Set();
  #nextId = 0;

  constructor(lib, width, height) {
    this.#lib = lib;
    this.width = width;
    this.height = height;
  }

  get sources() {
    return [...this.#sources].sort();
  }

  id(base = 'd') {
    return `${base}${this.#nextId++}`;
  }

  add(fragment) {
    this.#parts.push(fragment);
    return this;
  }

  def(fragment) {
    this.#defs.push(fragment);
  }

  /**
   * Places a full-colour icon so that it fits box {x, y, w, h} (or {x, y, size}), centred, aspect kept.
   * Options: flipX, flipY, rotate (degrees about the box centre), filter (an id from a filter helper), opacity,
   * recolour ({ '#from': '#to' } palette swap of fill colours), omit (fill colours whose shapes are left out).
   */
  icon(ref, box, options = {}) {
    const icon = this.#use(ref);
    const body = isolateIds(repaint(icon.body, options), `${this.id('i')}-`);
    this.add(this.#placed(icon, body, box, options));
    return this;
  }

  /**
   * Places a one-colour silhouette icon (game-icons) painted with `fill` (a colour or url) and an optional
   * darker `outline` of `outlineWidth` picture pixels drawn underneath, so it sits with the flat emoji style.
   */
  glyph(ref, box, options = {}) {
    const icon = this.#use(ref);
    const { fill = '#3c4150', outline, outlineWidth = 4 } = options;
    const scale = this.#fitScale(icon, box);
    let body = '';
    if (outline) {
      const stroke = fmt(outlineWidth / scale);
      body += `<g fill="${outline}" stroke="${outline}" stroke-width="${stroke}" stroke-linejoin="round">${icon.body.replaceAll('currentColor', outline)}</g>`;
    }
    body += `<g fill="${fill}">${icon.body.replaceAll('currentColor', fill)}</g>`;
    this.add(this.#placed(icon, body, box, options));
    return this;
  }

  /** A linear gradient; stops are [offset, colour] or [offset, colour, opacity]; returns its url(). */
  linear(stops, { x1 = 0, y1 = 0, x2 = 0, y2 = 1, userSpace } = {}) {
    const id = this.id('g');
    const units = userSpace ? ' gradientUnits="userSpaceOnUse"' : '';
    this.def(`<linearGradient id="${id}" x1="${x1}" y1="${y1}" x2="${x2}" y2="${y2}"${units}>${stopList(stops)}</linearGradient>`);
    return `url(#${id})`;
  }

  /** A radial gradient centred at (cx, cy) in bounding-box fractions. */
  radial(stops, { cx = 0.5, cy = 0.5, r = 0.5, fx = cx, fy = cy } = {}) {
    const id = this.id('g');
    this.def(`<radialGradient id="${id}" cx="${cx}" cy="${cy}" r="${r}" fx="${fx}" fy="${fy}">${stopList(stops)}</radialGradient>`);
    return `url(#${id})`;
  }

  /** Recolours towards `colour` by `amount` (0..1), keeping light and shade; returns the filter id. */
  tint(colour, amount = 1) {
    const [r, g, b] = colourRgb(colour);
    const lum = [0.299, 0.587, 0.114];
    const row = (channel, c) => [0, 1, 2].map((k) => fmt((1 - amount) * (k === channel ? 1 : 0) + amount * c * lum[k] * 1.6)).join(' ');
    const matrix = `${row(0, r)} 0 0 ${row(1, g)} 0 0 ${row(2, b)} 0 0 0 0 0 1 0`;
    return this.#filter(`<feColorMatrix type="matrix" values="${matrix}"/>`);
  }

  /** Turns hues by `degrees`; saturation and brightness factors are optional. */
  hue(degrees, { saturate = 1, brightness = 1 } = {}) {
    let chain = `<feColorMatrix type="hueRotate" values="${degrees}"/>`;
    if (saturate !== 1) chain += `<feColorMatrix type="saturate" values="${saturate}"/>`;
    if (brightness !== 1) chain += `<feComponentTransfer><feFuncR type="linear" slope="${brightness}"/><feFuncG type="linear" slope="${brightness}"/><feFuncB type="linear" slope="${brightness}"/></feComponentTransfer>`;
    return this.#filter(chain);
  }

  /** A sticker outline of `radius` pixels in `colour` around everything drawn with it. */
  outline(colour, radius) {
    return this.#filter(
      `<feMorphology in="SourceAlpha" operator="dilate" radius="${radius}" result="grown"/>` +
        `<feFlood flood-color="${colour}"/><feComposite in2="grown" operator="in" result="edge"/>` +
        `<feMerge><feMergeNode in="edge"/><feMergeNode in="SourceGraphic"/></feMerge>`,
    );
  }

  /** A clip path from SVG shape markup; returns its id for group({ 'clip-path': id }). */
  clip(shapes) {
    const id = this.id('c');
    this.def(`<clipPath id="${id}">${shapes}</clipPath>`);
    return id;
  }

  /** A soft drop shadow offset by (dx, dy). */
  shadow(dx, dy, blur, opacity = 0.35) {
    return this.#filter(`<feDropShadow dx="${dx}" dy="${dy}" stdDeviation="${blur}" flood-color="#000" flood-opacity="${opacity}"/>`);
  }

  /** Draws everything `draw` adds inside one group with the given SVG attributes (filter, transform, opacity). */
  group(attributes, draw) {
    const before = this.#parts.length;
    draw();
    const inner = this.#parts.splice(before).join('');
    const attrs = Object.entries(attributes)
      .filter(([, v]) => v !== undefined)
      .map(([k, v]) => (k === 'filter' || k === 'clip-path' ? `${k}="url(#${v})"` : `${k}="${v}"`))
      .join(' ');
    this.add(`<g ${attrs}>${inner}</g>`);
    return this;
  }

  /** Draws `draw`'s additions mirrored left-right about the vertical line x = cx. */
  mirrored(cx, draw) {
    return this.group({ transform: `translate(${fmt(2 * cx)} 0) scale(-1 1)` }, draw);
  }

  toSvg() {
    const defs = this.#defs.length ? `<defs>${this.#defs.join('')}</defs>` : '';
    return `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${this.width}" height="${this.height}" viewBox="0 0 ${this.width} ${this.height}">${defs}${this.#parts.join('')}</svg>`;
  }

  #use(ref) {
    const icon = this.#lib.get(ref);
    this.#sources.add(icon.ref);
    return icon;
  }

  #filter(primitives) {
    const id = this.id('f');
    this.def(`<filter id="${id}" x="-25%" y="-25%" width="150%" height="150%" color-interpolation-filters="sRGB">${primitives}</filter>`);
    return id;
  }

  #fitScale(icon, box) {
    const w = box.w ?? box.size;
    const h = box.h ?? box.size;
    return Math.min(w / icon.width, h / icon.height);
  }

  #placed(icon, body, box, { flipX, flipY, rotate = 0, filter, opacity }) {
    const w = box.w ?? box.size;
    const h = box.h ?? box.size;
    const scale = this.#fitScale(icon, box);
    const cx = box.x + w / 2;
    const cy = box.y + h / 2;
    const transform =
      `translate(${fmt(cx)} ${fmt(cy)})` +
      (rotate ? ` rotate(${fmt(rotate)})` : '') +
      ` scale(${fmt(flipX ? -scale : scale)} ${fmt(flipY ? -scale : scale)})` +
      ` translate(${fmt(-(icon.left + icon.width / 2))} ${fmt(-(icon.top + icon.height / 2))})`;
    const inner = `<g transform="${transform}">${body}</g>`;
    const attrs = [filter ? `filter="url(#${filter})"` : '', opacity !== undefined ? `opacity="${opacity}"` : ''].filter(Boolean).join(' ');
    return attrs ? `<g ${attrs}>${inner}</g>` : inner;
  }
}

function stopList(stops) {
  return stops
    .map(([offset, colour, opacity]) => `<stop offset="${offset}" stop-color="${colour}"${opacity !== undefined ? ` stop-opacity="${opacity}"` : ''}/>`)
    .join('');
}

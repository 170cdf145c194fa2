// The heart gift, an SVGA movie. The app puts the sender into its images "avatar", "name" and "caption".
const fs = require("fs");
const zlib = require("zlib");
const { output, render, scatter, theme, times } = require("./common");

/**
 * Serves as scratch file as well: png writes each image here and reads it back, and the finished
 * movie replaces the last of them.
 */
const file = "Services/media/heart.svga";
const [side, count] = [750, 110];

/**
 * The variable-length integer of protocol buffers: seven bits a byte, lowest first, with the high
 * bit set while more follow. 300 becomes 172, 2.
 */
const varint = (n) => n < 128 ? [n] : [n & 127 | 128, ...varint(n >> 7)];
/**
 * A length-delimited protobuf field: tag, length, content. The parts are joined into one content,
 * so nested fields, strings and byte arrays can be mixed. The tag is written as one byte, which
 * holds for field numbers up to 15.
 */
const field = (number, ...parts) => {
  const content = Buffer.concat(parts.map((part) => Buffer.from(part)));
  return Buffer.concat([Buffer.from([number << 3 | 2, ...varint(content.length)]), content]);
};
// Rounded, so that the file compresses well.
const floats = (...values) => Buffer.concat(values.map((value, i) =>
  Buffer.concat([Buffer.from([i + 1 << 3 | 5]), Buffer.from(Float32Array.of(Math.round(value * 1024) / 1024).buffer)])));

/**
 * Drawn in a box of 100 units, hence the scales 3.2 for 320 pixels and .56 for 56.
 */
const heart = (fill) => `<path d="M50 90 C18 66 4 50 4 32 C4 8 38 0 50 26 C62 0 96 8 96 32 C96 50 82 66 50 90 Z" fill="${fill}"/>`;
/**
 * Each is width, height and SVG body. The gradients can share the id "g" because every image is
 * rendered as a picture of its own.
 */
const images = {
  glow: [160, 160, `<radialGradient id="g"><stop stop-color="${theme.accent}" stop-opacity=".7"/><stop offset="1" stop-color="${theme.primary}" stop-opacity="0"/></radialGradient>
    <circle cx="80" cy="80" r="80" fill="url(#g)"/>`],
  ray: [48, 160, `<linearGradient id="g" x2="0" y2="1"><stop stop-color="${theme.gold}" stop-opacity="0"/><stop offset="1" stop-color="${theme.gold}" stop-opacity=".8"/></linearGradient>
    <path d="M2 0 H46 L24 158 Z" fill="url(#g)"/>`],
  heart: [320, 320, `<linearGradient id="g" x2=".6" y2="1"><stop stop-color="#FFB3CE"/><stop offset=".45" stop-color="${theme.accent}"/><stop offset="1" stop-color="${theme.danger}"/></linearGradient>
    <g transform="scale(3.2)">${heart("url(#g)")}<path d="M14 33 q0 -12 12 -14" fill="none" stroke="#fff" stroke-opacity=".8" stroke-width="4" stroke-linecap="round"/></g>`],
  petal: [56, 56, `<g transform="scale(.56)">${heart(theme.accent)}</g>`],
  spark: [48, 48, `<path d="M24 1 Q27 21 47 24 Q27 27 24 47 Q21 27 1 24 Q21 21 24 1 Z" fill="${theme.gold}"/>`],
  banner: [484, 124, `<linearGradient id="g"><stop stop-color="${theme.primary}"/><stop offset="1" stop-color="${theme.raised}"/></linearGradient>
    <rect x="3" y="3" width="478" height="118" rx="59" fill="url(#g)" stroke="${theme.gold}" stroke-width="3"/>`],
  avatar: [96, 96, `<circle cx="48" cy="48" r="47" fill="${theme.muted}"/>`],
  name: [2, 2, ""],
  caption: [2, 2, ""],
};

/**
 * The share of the way between two times, held at 0 before and 1 after: ramp(0.16, 0.08, 0.24) is
 * 0.5.
 */
const ramp = (t, from, to) => Math.min(Math.max((t - from) / (to - from), 0), 1);
const easeOut = (x) => 1 - (1 - x) ** 3;
/**
 * Runs from 0 to 1 but passes the goal on the way, reaching about 1.1 near x = 0.58, which makes
 * the heart spring.
 */
const overshoot = (x) => 1 + 2.7 * (x - 1) ** 3 + 1.7 * (x - 1) ** 2;
/**
 * Full until 0.88 and gone by 0.99, so that everything has faded before the last frame.
 */
const stay = (t) => 1 - ramp(t, 0.88, 0.99);

/** A sprite whose pose, at a time from 0 to 1, places the pivot of its image. The player begins at frame 5, and so does the time. */
const sprite = (key, pose, pivot = [0.5, 0.5]) => field(4, field(1, key), ...times(count, (frame) => {
  const { x, y, scale = 1, angle = 0, alpha = 1 } = pose(ramp(frame, 5, count - 1));
  const [a, b] = [scale * Math.cos(angle), scale * Math.sin(angle)];
  // The shift takes off the turned and scaled pivot, so that it lands on x, y. The glow at scale 2
  // without turning, with its pivot at 80 and x = 375, is shifted by 375 - 160 = 215. An invisible
  // pose still writes an empty frame, since frames count by their position.
  const [left, top] = [images[key][0] * pivot[0], images[key][1] * pivot[1]];
  return alpha <= 0 ? field(2) : field(2, floats(alpha), field(3, floats(a, b, -b, a, x - a * left + b * top, y - b * left - a * top)));
}));

const [middleX, middleY] = [side / 2, 300];
/**
 * Takes offsets from the banner's corner; 133 centres its 484 pixels in 750. Banner, avatar and
 * texts share this motion and so slide in from the left as one piece.
 */
const onBanner = (x, y, scale) => (t) => ({ x: 133 + x - 300 * (1 - easeOut(ramp(t, 0.08, 0.24))), y: 560 + y, scale, alpha: ramp(t, 0.08, 0.18) * stay(t) });
/**
 * Steps of 2.4 radians, close to the golden angle, spread the pieces without visible rows. The
 * different offsets to scatter keep start, reach, size and turn independent. Alpha is 0 at both
 * ends of a life, which hides a piece before and after it.
 */
const burst = (key, i) => sprite(key, (t) => {
  const start = 0.1 + 0.42 * scatter(i);
  const [life, way] = [ramp(t, start, start + 0.4), i * 2.4];
  const reach = 110 + easeOut(life) * (110 + 110 * scatter(i + 50));
  return {
    x: middleX + Math.cos(way) * reach,
    y: middleY + Math.sin(way) * reach * 0.8 - life * 40,
    scale: 0.5 + 0.6 * scatter(i + 99),
    angle: (scatter(i + 7) - 0.5) * 2 * life,
    alpha: Math.min(life * 6, (1 - life) * 3, 1),
  };
});
/**
 * Listed from back to front. The rays turn about the middle of their lower edge, where they are
 * pointed, and stand 30 degrees apart.
 */
const sprites = [
  sprite("glow", (t) => ({ x: middleX, y: middleY, scale: 4.4 * easeOut(ramp(t, 0, 0.2)), alpha: stay(t) })),
  ...times(12, (i) => sprite("ray", (t) =>
    ({ x: middleX, y: middleY, scale: (i % 2 ? 1.5 : 1.9) * easeOut(ramp(t, 0.04, 0.25)), angle: i * Math.PI / 6 + t * 1.2, alpha: stay(t) }), [0.5, 1])),
  ...times(28, (i) => burst(i % 2 ? "spark" : "petal", i)),
  sprite("heart", (t) => ({
    x: middleX,
    y: middleY + 10,
    scale: overshoot(ramp(t, 0, 0.18)) * (0.92 + 0.08 * Math.max(Math.sin(t * 30), 0) ** 2),
    angle: 0.06 * Math.sin(t * 11),
    alpha: ramp(t, 0, 0.05) * stay(t),
  })),
  sprite("banner", onBanner(0, 0), [0, 0]),
  sprite("avatar", onBanner(14, 14), [0, 0]),
  sprite("name", onBanner(130, 26), [0, 0]),
  sprite("caption", onBanner(130, 72, 0.8), [0, 0]),
];

const png = ([width, height, body]) => {
  render(width, height, [body], ["-vf", "unpremultiply=inplace=1", "-c:v", "png", "-pred", "mixed", "-f", "image2pipe"], file);
  return fs.readFileSync(output(file));
};
/**
 * Version, then canvas size with 30 frames a second and the frame count, then the images by key,
 * then the sprites that name those keys.
 */
const movie = Buffer.concat([
  field(1, "2.0"),
  field(2, floats(side, side), [3 << 3, 30, 4 << 3, ...varint(count)]),
  ...Object.entries(images).map(([key, image]) => field(3, field(1, key), field(2, png(image)))),
  ...sprites,
]);
fs.writeFileSync(output(file), zlib.deflateSync(movie, { level: 9 }));

/**
 * Renders two clips from SVG frames at 30 a second: a lantern gift with transparency and an opaque
 * night scene. Each frame function computes its whole picture from the frame number alone, and
 * scatter gives the same values on every run, so pieces keep their paths from frame to frame. As
 * H.264 here carries no alpha, the gift's is stored as a grey picture beside its colours, and a
 * JSON file tells where each half lies.
 */
const fs = require("fs");
const { output, render, scatter, theme, times } = require("./common");

/**
 * The yuv420p format needs even widths and heights, which both clips have.
 */
const h264 = ["-c:v", "libx264", "-preset", "veryslow", "-crf", "25", "-pix_fmt", "yuv420p"];
/**
 * Fast at first, then slowing: 0.5 gives 0.875. The clamp lets callers pass times before the start
 * or past the end.
 */
const ease = (t) => 1 - (1 - Math.min(Math.max(t, 0), 1)) ** 3;

/**
 * Has to go into every frame, since each is an SVG of its own and the shapes refer to these by id.
 */
const gradients = `
  <radialGradient id="glow"><stop stop-color="${theme.gold}" stop-opacity=".7"/><stop offset="1" stop-color="${theme.gold}" stop-opacity="0"/></radialGradient>
  <radialGradient id="paper"><stop stop-color="#FFF1C2"/><stop offset=".5" stop-color="${theme.gold}"/><stop offset="1" stop-color="${theme.danger}"/></radialGradient>
  <linearGradient id="sky" x2="0" y2="1"><stop stop-color="${theme.night}"/><stop offset=".55" stop-color="${theme.raised}"/><stop offset="1" stop-color="${theme.accent}"/></linearGradient>`;

/**
 * Drawn around the origin, so that tilting and scaling leave its middle at x, y.
 */
const lantern = (x, y, scale, tilt) => `
  <g transform="translate(${x} ${y}) scale(${scale}) rotate(${tilt})">
    <circle r="210" fill="url(#glow)"/>
    <path d="M0 96v40" stroke="${theme.gold}" stroke-width="5"/><path d="M-7 130h14l8 56h-30z" fill="${theme.danger}"/>
    <ellipse rx="108" ry="90" fill="url(#paper)"/>
    <g fill="none" stroke="${theme.danger}" stroke-opacity=".45" stroke-width="3"><ellipse rx="72" ry="90"/><ellipse rx="28" ry="90"/></g>
    <g fill="${theme.gold}"><rect x="-42" y="-100" width="84" height="20" rx="7"/><rect x="-42" y="80" width="84" height="20" rx="7"/></g>
  </g>`;

/**
 * The floor keeps the scale above zero when a spark has not begun or is over; it is then too small
 * to see.
 */
const spark = (x, y, scale, color) =>
  `<path transform="translate(${x} ${y}) scale(${Math.max(scale, 0.001)})" d="M0-16Q2-2 16 0Q2 2 0 16Q-2 2-16 0Q-2-2 0-16" fill="${color}"/>`;

function gift(frame) {
  const t = frame / 30;
  const sparks = times(26, (i) => {
    // A spark starts between 0.3 and 1.6 seconds and lives for 1.2, so the last is over before the
    // clip's 3 seconds are.
    const life = Math.min(Math.max((t - 0.3 - scatter(i) * 1.3) / 1.2, 0), 1);
    const reach = 120 + 115 * ease(life);
    const color = [theme.gold, theme.accent, theme.mint, theme.ink][i % 4];
    return spark(256 + reach * Math.cos(i * 2.4), 256 + reach * Math.sin(i * 2.4), Math.sin(life * Math.PI) * 1.1, color);
  });
  // Fades in over the first 0.3 seconds, is full up to frame 75, where (89 - 75) / 14 is 1, and
  // reaches 0 at frame 89, the last.
  const opacity = Math.min(t / 0.3, 1, (89 - frame) / 14);
  return `${gradients}<g opacity="${opacity}">${lantern(256, 330 - 84 * ease(t), 0.3 + 0.75 * ease(t * 1.4), 7 * Math.sin(t * 3))}${sparks.join("")}</g>`;
}

function nightfall(frame) {
  const t = frame / 30;
  const stars = times(50, (i) => spark(scatter(i) * 540, scatter(i + 99) * 600, 0.22 + 0.14 * Math.sin(t * 3 + i), theme.ink));
  // Each lantern rises at its own speed, from 34 to 60 pixels a second, and sways in its own
  // phase.
  const lanterns = times(9, (i) =>
    lantern(40 + i * 58 + 9 * Math.sin(t + i), 860 - scatter(i + 7) * 330 - t * (34 + 26 * scatter(i)), 0.12 + 0.16 * scatter(i + 3), 6 * Math.sin(t * 2 + i)));
  // The windows light up one after another, 0.4 seconds apart; ease holds them dark until their
  // turn.
  const houses = times(5, (i) => `
    <g transform="translate(${26 + i * 106} ${836 + 22 * scatter(i + 40)})">
      <path d="M0 0h-10l45-42 45 42h-10v90H0z" fill="${theme.night}"/><rect x="24" y="8" width="22" height="24" rx="4" fill="${theme.gold}" opacity="${ease(t - i * 0.4)}"/>
    </g>`);
  // The order is from back to front: the lanterns pass before the hill but behind the houses.
  return `${gradients}<rect width="540" height="960" fill="url(#sky)"/>${stars.join("")}
    <g transform="translate(370 ${330 - 130 * ease(t / 4)})"><circle r="170" fill="url(#glow)" opacity=".5"/><circle r="66" fill="#FFF1C2"/></g>
    <path d="M0 770Q130 670 290 760T540 730V960H0z" fill="${theme.surface}"/>${lanterns.join("")}${houses.join("")}
    <rect y="910" width="540" height="50" fill="${theme.night}"/>`;
}

// The SVG decoder gives colours that are multiplied by their alpha.
const sideBySide = "format=gbrap,split[c][a];[c]unpremultiply=inplace=1,format=rgb24[l];[a]alphaextract,format=rgb24[r];[l][r]hstack";
render(512, 512, times(90, gift), ["-filter_complex", sideBySide, ...h264], "Services/media/lantern.mp4");
/**
 * Has to match the clip: f is the frame count rendered above, and the two frames are the colour
 * half on the left and the alpha half on the right, 512 + 512 = 1024 wide.
 */
const info = { v: 2, f: 90, w: 512, h: 512, fps: 30, videoW: 1024, videoH: 512, rgbFrame: [0, 0, 512, 512], aFrame: [512, 0, 512, 512], isVapx: 0, orien: 0 };
fs.writeFileSync(output("Services/media/lantern.json"), JSON.stringify({ info }) + "\n");

render(540, 960, times(135, nightfall), h264, "content/bundles/video_sample/Nightfall.mp4");

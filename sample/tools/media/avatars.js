// Animated avatars. They are square, like any that users upload: the app cuts them round.
const { render, theme, times } = require("./common");

const side = 128;
/**
 * Played at ten frames a second, sixteen frames make a loop of 1.6 seconds.
 */
const count = 16;
/**
 * Both eyes lie the same gap from x = 64, the middle of the picture, so a gap of 18 puts them at
 * 46 and 82.
 */
const eyes = (y, gap, isShut) => [64 - gap, 64 + gap].map((x) => isShut
  ? `<path d="M${x - 6} ${y} q6 6 12 0" fill="none" stroke="${theme.night}" stroke-width="3.5" stroke-linecap="round"/>`
  : `<ellipse cx="${x}" cy="${y}" rx="5" ry="6.5" fill="${theme.night}"/><circle cx="${x + 2}" cy="${y - 2}" r="1.8" fill="#fff"/>`).join("");
const cheeks = (y, gap) => [64 - gap, 64 + gap].map((x) => `<ellipse cx="${x}" cy="${y}" rx="7" ry="4.5" fill="${theme.accent}" opacity=".6"/>`).join("");

/**
 * Each entry pairs a background with a function that draws one frame, from a wave between -1 and 1
 * and whether the eyes are shut. The key becomes the file's name, so a new entry makes a new
 * avatar.
 */
const figures = {
  cat: [theme.primary, (wave, isShut) => `<g transform="rotate(${wave * 9} 64 112)">
    <path d="M24 62 L28 22 L58 42 Z M104 62 L100 22 L70 42 Z" fill="${theme.gold}" stroke="${theme.gold}" stroke-width="6" stroke-linejoin="round"/>
    <path d="M32 48 L33 31 L46 41 Z M96 48 L95 31 L82 41 Z" fill="${theme.accent}"/>
    <ellipse cx="64" cy="74" rx="44" ry="37" fill="${theme.gold}"/>${eyes(70, 18, isShut)}${cheeks(84, 29)}
    <path d="M54 84 q5 7 10 0 q5 7 10 0" fill="none" stroke="${theme.night}" stroke-width="3" stroke-linecap="round"/></g>`],
  ghost: [theme.raised, (wave, isShut) => `<g transform="translate(0 ${wave * 6})">
    <path d="M30 60 a34 34 0 0 1 68 0 V100 q-8.5 ${10 + wave * 5} -17 0 t-17 0 t-17 0 t-17 0 Z" fill="${theme.ink}"/>
    ${eyes(60, 14, isShut)}${cheeks(73, 23)}<ellipse cx="64" cy="76" rx="4.5" ry="${5 + wave * 2}" fill="${theme.night}"/></g>`],
  rabbit: [theme.mint, (wave, isShut) => [-1, 1].map((way) => `<g transform="rotate(${way * (10 + wave * 9)} ${64 + way * 13} 66)">
    <ellipse cx="${64 + way * 13}" cy="38" rx="11" ry="28" fill="${theme.ink}"/><ellipse cx="${64 + way * 13}" cy="38" rx="5" ry="19" fill="${theme.accent}"/></g>`).join("")
    + `<ellipse cx="64" cy="86" rx="37" ry="31" fill="${theme.ink}"/>${eyes(82, 15, isShut)}${cheeks(95, 24)}
    <path d="M60 91 h8 l-4 5 Z" fill="${theme.accent}" stroke="${theme.accent}" stroke-width="2" stroke-linejoin="round"/>`],
};

for (const [name, [background, draw]] of Object.entries(figures)) {
  // The wave is a full sine turn over the sixteen frames: 0 at frame 0, 1 at frame 4, -1 at frame
  // 12. Frame 16 would equal frame 0, so the loop closes without a jump. Only frame 11 has shut
  // eyes, a blink of a tenth of a second.
  const frames = times(count, (i) => `<rect width="${side}" height="${side}" fill="${background}"/>${draw(Math.sin(2 * Math.PI * i / count), i === 11)}`);
  // The frames come in at 30 a second. Stamping frame N with N/10 seconds slows them down, where
  // the output rate of 10 alone would drop two of three. One copy of the stream yields the palette
  // that the other is then drawn with.
  const filters = "setpts=N/10/TB,split[a][b];[a]palettegen=max_colors=48[p];[b][p]paletteuse=dither=none";
  render(side, side, frames, ["-vf", filters, "-r", "10", "-frames:v", `${count}`], `Services/pictures/data/avatar/${name}.gif`);
}

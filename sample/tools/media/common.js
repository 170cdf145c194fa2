const { execFileSync } = require("child_process");
const fs = require("fs");
const os = require("os");
const path = require("path");

const sample = path.join(__dirname, "../..");
const themeText = fs.readFileSync(path.join(sample, "../content/theme/theme.json"), "utf8");

exports.theme = JSON.parse(themeText.replace(/^\s*\/\/.*$/gm, ""));

/** The full path of a file below sample/, whose folder is made. */
exports.output = (file) => {
  const full = path.join(sample, file);
  fs.mkdirSync(path.dirname(full), { recursive: true });
  return full;
};

exports.ffmpeg = (options, file, input) =>
  execFileSync("ffmpeg", ["-v", "error", "-y", ...options, "-fflags", "+bitexact", "-flags", "+bitexact", exports.output(file)], { input });

/** Encodes SVG pictures, given as the insides of their root elements, as the frames of a file. */
exports.render = (width, height, frames, options, file) => {
  const folder = fs.mkdtempSync(path.join(os.tmpdir(), "frames-"));
  frames.forEach((body, i) =>
    fs.writeFileSync(path.join(folder, `${i}.svg`), `<svg xmlns="http://www.w3.org/2000/svg" width="${width}" height="${height}">${body}</svg>`));
  exports.ffmpeg(["-framerate", "30", "-i", path.join(folder, "%d.svg"), ...options], file);
  fs.rmSync(folder, { recursive: true });
};

exports.times = (count, make) => Array.from({ length: count }, (_, i) => make(i));

/** Looks random, and is the same on every run. */
exports.scatter = (n) => Math.abs(Math.sin(n * 12.9898 + 1) * 43758.5453) % 1;

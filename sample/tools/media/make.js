// Makes the sample's sounds, videos, movies and skeletal figure: node sample/tools/media/make.js. It needs an ffmpeg that reads SVG.
require("./sounds");
require("./videos");
require("./figure");
require("./avatars");
require("./gift");

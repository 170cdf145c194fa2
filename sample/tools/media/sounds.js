/**
 * Synthesises a looping tune and three short effects, and has ffmpeg encode them. For each note,
 * compose adds a decaying tone to one buffer of mono samples, which then goes to ffmpeg as raw
 * floats on its standard input.
 */
const { ffmpeg } = require("./common");

const rate = 44100;

/** Music-box notes, each [seconds, semitones above middle C, loudness, decay]. What rings past the end of a loop wraps to its start. */
function compose(file, seconds, notes, { loops = false, codec = [] } = {}) {
  const samples = new Float32Array(Math.round(seconds * rate));
  for (const [start, pitch, loudness, decay] of notes) {
    const turn = 2 * Math.PI * 261.63 * 2 ** (pitch / 12);
    // After 8 / decay seconds a note is down to e^-8, about 0.0003 of its loudness.
    for (let i = 0; i < (8 / decay) * rate; i++) {
      const t = i / rate;
      const at = Math.round(start * rate) + i;
      // The octave above fades sooner than the base tone, giving a bright strike and a soft ring.
      const tone = Math.sin(turn * t) + 0.3 * Math.sin(2 * turn * t) * Math.exp(-4 * t);
      // The 4 millisecond rise avoids a click at the start.
      if (loops || at < samples.length) samples[at % samples.length] += loudness * tone * Math.min(t / 0.004, 1) * Math.exp(-decay * t);
    }
  }
  ffmpeg(["-f", "f32le", "-ar", `${rate}`, "-ac", "1", "-i", "-", ...codec], `content/bundles/sound_sample/${file}`, Buffer.from(samples.buffer));
}

const chords = [[-3, 4, 9, 12], [-7, 0, 5, 9], [-12, 0, 4, 7], [-5, 2, 7, 11]];
const tune = [16, 19, 21, 19, 17, 16, 12, 14, 16, 12, 19, 16, 14, 19, 14, 11];
/**
 * Four bars of 3 seconds and sixteen notes of 0.75 both fill exactly the 12 seconds of the loop.
 */
const night = [
  ...chords.flatMap((chord, bar) => [0, 1, 2, 3, 2, 1, 2, 1].map((step, i) => [bar * 3 + i * 0.375, chord[step], 0.12, 2.2])),
  ...tune.map((pitch, i) => [i * 0.75, pitch, 0.2, 2.6]),
];
compose("NightTune.ogg", 12, night, { loops: true, codec: ["-c:a", "libvorbis", "-q:a", "1"] });
compose("Click.wav", 0.12, [[0, 24, 0.5, 60], [0.012, 31, 0.25, 70]]);
compose("Tick.wav", 0.06, [[0, 29, 0.4, 110]]);
compose("Chime.mp3", 2.4, [12, 16, 19, 24].map((pitch, i) => [i * 0.22, pitch, 0.3, 3.5]), { codec: ["-b:a", "48k"] });

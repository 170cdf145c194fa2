/**
 * Draws a cat in pieces and writes the three files of a skeletal figure: the atlas picture, the
 * text that tells where each piece lies in it, and the skeleton with its animation. The table of
 * regions feeds all three, so that sizes and positions agree. Names tie the parts together: a
 * region's name is also the attachment's name in the slots, and slots and animations refer to
 * bones by name.
 */
const fs = require("fs");
const { output, render, theme } = require("./common");

/**
 * The three files share this stem, but the atlas text names its picture "cat.png" literally, so a
 * new name has to be given there too.
 */
const stem = "content/files/figures/cat";
/**
 * The regions are laid out by hand and have to stay inside this page and clear of each other.
 */
const [pageWidth, pageHeight] = [512, 512];

/** Skeleton units to a pixel of the atlas. */
const zoom = 2.6;

const fur = "#9B83FF";
const line = `fill="none" stroke="${theme.night}" stroke-width="5" stroke-linecap="round"`;

// Each is left, top, width, height and its drawing.
const regions = {
  head: [2, 2, 240, 210, `
    <path d="M22 96 26 10Q70 18 96 54zM218 96 214 10Q170 18 144 54z" fill="${fur}" stroke="${fur}" stroke-width="12" stroke-linejoin="round"/>
    <path d="M36 70 38 28Q62 36 74 52zM204 70 202 28Q178 36 166 52z" fill="${theme.accent}"/>
    <ellipse cx="120" cy="124" rx="114" ry="83" fill="${fur}"/>
    <g fill="${theme.accent}"><ellipse cx="50" cy="152" rx="17" ry="10"/><ellipse cx="190" cy="152" rx="17" ry="10"/></g>
    <path d="M112 138h16l-8 9z" fill="${theme.night}"/><path d="M100 154q10 12 20-4 10 16 20 4" ${line}/>`],
  body: [250, 2, 190, 200, `
    <path d="M55 4h80q50 70 48 140 0 46-88 46T7 144Q5 74 55 4" fill="${theme.primary}"/><ellipse cx="95" cy="122" rx="48" ry="56" fill="${theme.ink}"/>
    <g fill="${fur}"><ellipse cx="48" cy="180" rx="36" ry="18"/><ellipse cx="142" cy="180" rx="36" ry="18"/></g>
    <path d="M40 30q55 32 110 0" fill="none" stroke="${theme.mint}" stroke-width="16" stroke-linecap="round"/><circle cx="95" cy="58" r="14" fill="${theme.gold}"/>`],
  open: [2, 220, 130, 44, [20, 110].map((x) =>
    `<ellipse cx="${x}" cy="22" rx="14" ry="18" fill="${theme.night}"/><circle cx="${x + 4}" cy="15" r="5" fill="#fff"/>`).join("")],
  shut: [140, 220, 130, 44, `<path d="M6 28q14-16 28 0M96 28q14-16 28 0" ${line}/>`],
  paw: [2, 272, 104, 46, `<rect x="2" y="2" width="100" height="42" rx="21" fill="${fur}"/><circle cx="82" cy="23" r="9" fill="${theme.accent}"/>`],
  tail: [114, 272, 100, 36, `<rect x="2" y="2" width="96" height="32" rx="16" fill="${theme.primary}"/>`],
  heart: [222, 272, 72, 66, `<path d="M36 62C-18 26 14-12 36 16 58-12 90 26 36 62" fill="#fff"/>`],
  shadow: [2, 346, 250, 44, `<ellipse cx="125" cy="22" rx="122" ry="20" fill="#07061A" opacity=".55"/>`],
};

const entries = Object.entries(regions);
/**
 * A region is drawn in coordinates that begin at its own top left corner; the translation moves it
 * to its place on the page.
 */
const page = entries.map(([, [x, y, , , drawing]]) => `<g transform="translate(${x} ${y})">${drawing}</g>`).join("");
// The filter divides the alpha out of the colours again, and "-update" lets ffmpeg write the
// single frame to a plain file name without a number pattern.
render(pageWidth, pageHeight, [page], ["-vf", "format=gbrap,unpremultiply=inplace=1,format=rgba", "-update", "1"], `${stem}.png`);
/**
 * The first four values of a region are its bounds, so the head gives "head" and then "bounds: 2,
 * 2, 240, 210".
 */
const sections = entries.map(([name, region]) => `${name}\nbounds: ${region.slice(0, 4).join(", ")}\n`);
fs.writeFileSync(output(`${stem}.atlas`), `cat.png\nsize: ${pageWidth}, ${pageHeight}\n${sections.join("")}`);

/**
 * Positions and sizes below are given in atlas pixels and turned into skeleton units here: 160
 * becomes 416.
 */
const units = (pixels) => Math.round(pixels * zoom);
/**
 * The position is relative to the parent bone, with y growing upwards: the head's bone sits 160
 * pixels above the body's.
 */
const bone = (name, parent, x, y, rotation = 0) => ({ name, parent, x: units(x), y: units(y), rotation });
/**
 * Gives an object with one key, so that several pictures can be spread into one slot, as the eyes
 * do. Position is that of the picture's middle, relative to the bone.
 */
const picture = (name, x, y) => ({ [name]: { x: units(x), y: units(y), width: units(regions[name][2]), height: units(regions[name][3]) } });

/** Keys spread evenly over the animation's three seconds, eased. */
const sway = (...keys) => keys.map((key, i) => ({ time: (3 * i) / (keys.length - 1), ...key, curve: [0.4, 0, 0.6, 1] }));
/**
 * Angles -3, 7, -3 become keys at 0, 1.5 and 3 seconds. Ending on the first angle lets the
 * animation repeat without a jump.
 */
const turns = (...angles) => ({ rotate: sway(...angles.map((value) => ({ value }))) });

// In drawing order: the slot, its bone, and its pictures, of which the first shows.
const slots = [
  ["shadow", "root", picture("shadow", 0, 4)],
  ["tail", "tail", picture("tail", 34, 0)],
  ["tip", "tip", picture("tail", 34, 0)],
  ["body", "body", picture("body", 0, 98)],
  ["left", "left", picture("paw", 30, 0)],
  ["head", "head", picture("head", 0, 84)],
  ["eyes", "head", { ...picture("open", 0, 72), ...picture("shut", 0, 72) }],
  ["right", "right", picture("paw", 30, 0)],
  ["heart", "heart", picture("heart", 0, 0)],
];
/**
 * Drops the leading # so that two alpha digits can be appended, with 00 for transparent.
 */
const pink = theme.accent.slice(1);
/**
 * Bones are listed with parents before their children. The tip's bone lies 68 pixels along the
 * tail, near the centre of its rounded end, so the two pieces bend without a gap. The paws move
 * faster than the tail because they have more keys in the same three seconds. The eyes swap to the
 * shut picture from 1.9 to 2.3 seconds.
 */
const skeleton = {
  bones: [
    { name: "root" },
    bone("body", "root", 0, 0),
    bone("head", "body", 0, 160),
    bone("left", "body", -58, 132, 245),
    bone("right", "body", 64, 128, 10),
    bone("tail", "body", -64, 34, 160),
    bone("tip", "tail", 68, 0, -45),
    bone("heart", "root", 165, 240),
  ],
  slots: slots.map(([name, onBone, pictures]) => ({ name, bone: onBone, attachment: Object.keys(pictures)[0] })),
  skins: [{ name: "default", attachments: Object.fromEntries(slots.map(([name, , pictures]) => [name, pictures])) }],
  animations: {
    wave: {
      bones: {
        body: { scale: sway({}, { x: 0.98, y: 1.03 }, {}, { x: 0.98, y: 1.03 }, {}) },
        head: turns(-3, 7, -3),
        right: turns(-20, 25, -20, 25, -20, 25, -20),
        tail: turns(0, -16, 0, -16, 0),
        tip: turns(14, -22, 14, -22, 14),
        heart: { translate: [{}, { time: 3, x: units(14), y: units(120) }], scale: sway({ x: 0.3, y: 0.3 }, {}, { x: 1.1, y: 1.1 }) },
      },
      slots: {
        eyes: { attachment: [{ time: 1.9, name: "shut" }, { time: 2.3, name: "open" }] },
        heart: { color: sway({ color: pink + "00" }, { color: pink }, { color: pink }, { color: pink + "00" }) },
      },
    },
  },
};
fs.writeFileSync(output(`${stem}.json`), JSON.stringify(skeleton) + "\n");

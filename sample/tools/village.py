#!/usr/bin/env python3
"""Builds the match's models, its walkable mesh and its small map, all from one plan."""
import math
import random
import sys
from pathlib import Path

sys.dont_write_bytecode = True
from lowpoly import Shape, node, rect, rgb, ring, save, turn

BUNDLE = Path(__file__).resolve().parent.parent / "content/bundles/match_village"

EDGE, WORLD, WALKER = 18, 26, 0.35
RIVER, BRIDGE = (-10, -7), 1.4
HILL, RAMP, HILL_HEIGHT = (-5, 13, 5, 19), (-1.5, 8, 1.5, 13), 1.6
GARDEN, GATE = (3, 4.5, 11, 10.5), (3.75, 5.75)
PLAZA = ring(0, 0, 3.6, 12)
ROADS = [rect(-1, -17, 1, RIVER[0]), rect(-1, RIVER[1], 1, RAMP[1]), rect(-16, -1, 16, 1), rect(4, 1, 5.5, 4), PLAZA]
HOUSES = [(-5, 5, 4, 3.4, "#C8566B"), (-5.2, -4, 3.6, 2.8, "#6E62D8"), (5.6, -4, 3.8, 2.8, "#D9803F"), (-12, 4, 4.4, 3.4, "#3F9C94"),
          (12.5, -4, 4, 2.8, "#C8566B"), (-12, -4, 3.6, 2.8, "#D9803F"), (-10.5, 12, 4.6, 3.6, "#6E62D8"), (5, -14, 4, 3.2, "#3F9C94"),
          (-5.5, -13.5, 3.6, 3, "#C8566B"), (14.5, 5, 3.4, 3.4, "#6E62D8")]
TREES = [(-8.6, 3), (-2.9, 9.5), (-8.6, -5.2), (9, -3.4), (8.5, 14), (12, 13), (-15, 9), (-14, 15), (14.5, 10.5), (-10.5, -13), (10, -12.5),
         (14, -15), (-14, -15), (-7, 16), (2.9, -12), (16, -2.6), (-16, -3)]
LANTERNS = [(-2.7, 0, 2.4), (2.7, 0, -2.2), (-1.9, 0, -6.3), (1.9, 0, -10.8), (6.5, 0, 3.5), (2, 0, 7.4), (-9, 0, 1.5), (10.5, 0, -1.5),
            (-14.5, 0, -1.5), (-2.4, HILL_HEIGHT, 14), (2.4, HILL_HEIGHT, 14), (9.6, 0, 9.2)]
WOOD, STONE, GRASS, PLASTER, WHITE = "#7A5238", "#9A98AC", "#4E9160", "#EBDCC0", rgb("#FFFFFF")

chance = random.Random(4)
ground, props, shadows, blockers, water = Shape(), Shape(), Shape(), Shape(), Shape()
footprints, sketch = [], []


def varied(color, by=0.06):
    return rgb(color, 1 + chance.uniform(-by, by))


def cross(a, b, p):
    return (b[0] - a[0]) * (p[1] - a[1]) - (b[1] - a[1]) * (p[0] - a[0])


def edges(outline):
    return zip(outline, outline[1:] + outline[:1])


def holds(outline, point):
    return all(cross(a, b, point) >= 0 for a, b in edges(outline))


def left_of(outline, a, b):
    kept = []
    for p, q in edges(outline):
        here, there = cross(a, b, p), cross(a, b, q)
        if here >= -1e-9:
            kept.append(p)
        if here * there < -1e-18 and min(abs(here), abs(there)) > 1e-9:
            kept.append(tuple(u + (v - u) * here / (here - there) for u, v in zip(p, q)))
    return kept if sum(cross((0, 0), p, q) for p, q in edges(kept)) > 1e-6 else []


def split(piece, cutter):
    """The part of a convex piece inside a convex cutter, and the convex parts outside it."""
    inside, outside = piece, []
    for a, b in edges(cutter):
        outside.append(left_of(inside, b, a))
        inside = left_of(inside, a, b)
    return inside, [part for part in outside if part] if inside else [piece]


def without(pieces, cutters):
    for cutter in cutters:
        pieces = [part for piece in pieces for part in split(piece, cutter)[1]]
    return pieces


def draw(outline, color):
    points = " ".join(f"{x + WORLD:.1f},{WORLD - z:.1f}" for x, z in outline)
    sketch.append(f'  <polygon points="{points}" fill="{color}"/>')


def solid(x0, z0, x1, z1, height):
    """Something that is walked round, blocks the view and has a shadow to the north-east."""
    footprints.append(rect(x0 - WALKER, z0 - WALKER, x1 + WALKER, z1 + WALKER))
    blockers.box(x0, 0, z0, x1, 2, z1, WHITE)
    dx, dz = height * 0.45, height * 0.3
    shadows.floor([(x0, z0), (x1, z0), (x1 + dx, z0 + dz), (x1 + dx, z1 + dz), (x0 + dx, z1 + dz), (x0, z1)], 0.07, rgb("#050818", alpha=0.3), "Shade")


def post(x, z, radius):
    footprints.append(ring(x, z, radius + WALKER, 6))


def land():
    draw(rect(-WORLD, -WORLD, WORLD, WORLD), "#2F5F4A")
    lines = [-WORLD + i * 2 for i in range(WORLD + 1)]
    for rows in ([z for z in lines if z < RIVER[0]] + [RIVER[0]], [RIVER[1]] + [z for z in lines if z > RIVER[1]]):
        points = [[(x + chance.uniform(-0.5, 0.5), z + (chance.uniform(-0.4, 0.4) if z not in RIVER else 0)) for x in lines] for z in rows]
        for near, far in zip(points, points[1:]):
            for a, b, c, d in zip(near, near[1:], far[1:], far):
                ground.floor([a, b, c], 0, varied(GRASS))
                ground.floor([a, c, d], 0, varied(GRASS))
    for road in ROADS:
        ground.floor(road, 0.02, rgb("#8E7C68"))
        draw(road, "#A8957A")
    for i in range(-36, 37):
        for j in range(-24, 12):
            x, z = i * 0.7 + (j % 2) * 0.35 + chance.uniform(-0.07, 0.07), j * 0.66 + chance.uniform(-0.07, 0.07)
            stone = ring(x, z, chance.uniform(0.24, 0.33), 5, chance.random())
            if all(any(holds(road, corner) for road in ROADS) for corner in stone) and (holds(PLAZA, (x, z)) or chance.random() < 0.7):
                props.floor(stone, 0.04, varied("#ADA298", 0.1))
    for _ in range(330):
        x, z = chance.uniform(-EDGE, EDGE), chance.uniform(-EDGE, EDGE)
        if not RIVER[0] - 0.4 < z < RIVER[1] + 0.4 and not any(holds(road, (x, z)) for road in ROADS):
            if chance.random() < 0.3:
                props.lathe(x, z, [(0, 0.08), (0.1, 0.22)], 4, rgb(chance.choice(["#FF9CC0", "#FFE08A", "#E8E4FF"])))
            else:
                props.lathe(x, z, [(0.13, 0), (0, chance.uniform(0.25, 0.4))], 3, varied("#63AD6E"), turn=chance.random())


def river():
    south, north = RIVER
    water.floor(rect(-WORLD, south, WORLD, north), -0.4, rgb("#3C86C8"))
    draw(rect(-WORLD, south, WORLD, north), "#3C86C8")
    for x in range(-WORLD, WORLD):
        ground.face([(x, -0.6, north - 0.45), (x + 1, -0.6, north - 0.45), (x + 1, 0, north), (x, 0, north)], varied("#77695F", 0.1))
        for z in RIVER if abs(x) > 2 else ():
            size = chance.uniform(0.18, 0.4)
            if chance.random() < 0.55:
                props.lathe(x + chance.random() * 0.5, z, [(size * 1.3, -0.5), (size, 0.05), (size * 0.5, size * 0.6)], 5, varied(STONE, 0.12))
    for i in range(8):
        z = south - 0.3 + i * 0.45
        ground.box(-BRIDGE, -0.15, z, BRIDGE, 0.06, z + 0.42, varied("#A87850", 0.1))
    for x in (-BRIDGE, BRIDGE):
        props.box(x - 0.06, 0.6, south - 0.2, x + 0.06, 0.72, north + 0.2, rgb("#A87850"))
        for z in (south - 0.1, (south + north) / 2, north + 0.1):
            props.box(x - 0.1, -0.6, z - 0.1, x + 0.1, 0.9, z + 0.1, rgb(WOOD))
    draw(rect(-BRIDGE, south, BRIDGE, north), "#A87850")


def hill():
    x0, z0, x1, z1 = HILL
    ground.loft(rect(x0 - 0.5, z0 - 0.5, x1 + 0.5, z1 + 0.5), 0, rect(*HILL), HILL_HEIGHT, rgb("#80798A"), top=rgb(GRASS, 1.08))
    left, foot, right, head = RAMP
    for i in range(10):
        (za, ya), (zb, yb) = [(foot + (head - foot) * k / 10, HILL_HEIGHT * k / 10) for k in (i, i + 1)]
        ground.face([(left, ya, za), (right, ya, za), (right, yb, zb), (left, yb, zb)], rgb("#9C8A74", 1 - 0.09 * (i % 2)))
    ground.face([(left, 0, head), (left, 0, foot), (left, HILL_HEIGHT, head)], rgb("#80798A"))
    ground.face([(right, 0, foot), (right, 0, head), (right, HILL_HEIGHT, head)], rgb("#80798A"))
    draw(rect(*HILL), "#4C8A62")
    draw(rect(*RAMP), "#A8957A")
    y = HILL_HEIGHT
    props.lathe(0, 17, [(1.4, y), (1.1, y + 3)], 8, rgb(PLASTER))
    props.lathe(0, 17, [(1.55, y + 3), (0, y + 4.8)], 8, rgb("#C8566B"))
    props.box(-0.35, y, 15.65, 0.35, y + 1.2, 16, rgb(WOOD))
    props.box(-0.22, y + 1.8, 15.78, 0.22, y + 2.4, 16, WHITE, "Glow")
    post(0, 17, 1.5)
    draw(ring(0, 17, 1.5, 8), "#C8566B")


def house(x, z, width, depth, roof):
    x0, z0, x1, z1, eaves = x - width / 2, z - depth / 2, x + width / 2, z + depth / 2, 2
    props.box(x0 - 0.06, 0, z0 - 0.06, x1 + 0.06, 0.35, z1 + 0.06, rgb(STONE))
    props.box(x0, 0.35, z0, x1, eaves, z1, varied(PLASTER))
    for px, pz in rect(x0, z0, x1, z1):
        props.box(px - 0.1, 0.35, pz - 0.1, px + 0.1, eaves, pz + 0.1, rgb(WOOD))
    reach, rise = depth / 2 + 0.22, depth * 0.42
    for i in range(4):
        lower, upper = [rect(x0 - 0.25 + 0.16 * k, z - reach * (1 - k / 4), x1 + 0.25 - 0.16 * k, z + reach * (1 - k / 4)) for k in (i - 0.12, i + 1)]
        props.loft(lower, eaves + rise * i / 4, upper, eaves + rise * (i + 1) / 4, rgb(roof, 0.86 + 0.06 * i))
    props.box(x1 - 1.2, eaves, z + 0.2, x1 - 0.7, eaves + rise + 0.4, z + 0.7, rgb(STONE), top=rgb("#3A3848"))
    props.box(x - 0.35, 0, z0 - 0.1, x + 0.35, 1.35, z0, rgb(WOOD))
    for wx in (x - width * 0.3, x + width * 0.3):
        props.box(wx - 0.33, 0.66, z0 - 0.04, wx + 0.33, 1.4, z0, rgb(WOOD))
        for side in (-0.26, 0.03):
            props.box(wx + side, 0.74, z0 - 0.06, wx + side + 0.23, 1.32, z0, WHITE, "Glow")
    props.box(x0 - 0.03, 0.8, z - 0.3, x1 + 0.03, 1.35, z + 0.3, WHITE, "Glow")
    solid(x0, z0, x1, z1, 2.8)
    draw(rect(x0, z0, x1, z1), roof)


def tree(x, z, size, leaves="#2F7D5B"):
    turn = chance.random()
    props.lathe(x, z, [(0.18 * size, 0), (0.14 * size, 0.7 * size)], 4, rgb(WOOD))
    for i in range(3):
        props.lathe(x, z, [((1.05 - 0.25 * i) * size, (0.6 + 0.65 * i) * size), (0, (1.9 + 0.55 * i) * size)], 6, varied(leaves, 0.12), turn=turn + i / 2)
    draw(ring(x, z, size, 6), "#1F4A3A")


def garden():
    x0, z0, x1, z1 = GARDEN
    walls = [(x0, z0, GATE[0] - 0.25, z0), (GATE[1] + 0.25, z0, x1, z0), (x0, z0, x0, z1), (x1, z0, x1, z1), (x0, z1, x1, z1)]
    for ax, az, bx, bz in walls:
        area = (ax - 0.25, az - 0.25, bx + 0.25, bz + 0.25)
        props.box(area[0], 0, area[1], area[2], 1.15, area[3], rgb(STONE, 0.9), top=rgb(STONE, 1.1))
        solid(*area, 1.15)
        draw(rect(*area), STONE)
    for px, pz in rect(*GARDEN)[1:] + [(GATE[0] - 0.3, z0), (GATE[1] + 0.3, z0)]:
        props.box(px - 0.33, 0, pz - 0.33, px + 0.33, 1.6, pz + 0.33, rgb(STONE))
        props.lathe(px, pz, [(0.58, 1.6), (0, 1.95)], 4, rgb(STONE, 1.15))
    for z in (6.4, 7.8):
        props.box(6.4, 0, z - 0.45, 10, 0.09, z + 0.45, rgb("#5E4434"))
        footprints.append(rect(6.2, z - 0.55, 10.2, z + 0.55))
        for x in (6.9, 7.8, 8.7, 9.5):
            r = chance.uniform(0.24, 0.36)
            props.lathe(x, z, [(r * 0.7, 0.05), (r, r * 0.7), (r * 0.9, r * 1.3), (r * 0.3, r * 1.6)], 7, varied("#F08A30"))
            props.lathe(x, z, [(0.05, r * 1.6), (0.04, r * 2)], 3, rgb("#3F7A48"))
    leaf, width = Shape(), GATE[1] - GATE[0]
    for i in range(6):
        leaf.box(i * width / 6 + 0.02, 0.1, -0.05, (i + 1) * width / 6 - 0.02, 1.25 + 0.25 * math.sin((i + 0.5) * math.pi / 6), 0.05, varied("#C08850", 0.08))
    for y in (0.35, 0.95):
        leaf.box(0, y, -0.09, width, y + 0.14, 0.09, rgb(WOOD))
    return node("Gate", at=(sum(GATE) / 2, 0, z0), children=[node("Leaf", leaf, (-width / 2, 0, 0))])


def well():
    props.lathe(0, 0.4, [(0.85, 0), (0.8, 0.65)], 8, rgb(STONE))
    props.floor(ring(0, 0.4, 0.58, 8), 0.66, rgb("#27548C"))
    for x in (-0.7, 0.7):
        props.box(x - 0.06, 0.6, 0.34, x + 0.06, 1.8, 0.46, rgb(WOOD))
    props.loft(rect(-0.95, -0.1, 0.95, 0.9), 1.75, rect(-0.85, 0.4, 0.85, 0.4), 2.2, rgb("#C8566B"))
    footprints.append(ring(0, 0.4, 0.9 + WALKER, 8))
    for x, z in [(-2.6, 4.2), (-2.5, 5), (3.2, -4.8), (-7.6, -3), (8, -5.2)]:
        props.lathe(x, z, [(0.28, 0), (0.35, 0.35), (0.28, 0.7)], 7, varied("#A87850", 0.1))
        post(x, z, 0.3)


def walkable():
    """The ground less what stands on it, cut along the roads so that they are an area of their own."""
    mesh = Shape()
    left, foot, right, head = RAMP
    door = rect(GATE[0], GARDEN[1] - 0.6, GATE[1], GARDEN[1] + 0.6)
    stream, deck = rect(-EDGE, RIVER[0] - WALKER, EDGE, RIVER[1] + WALKER), rect(WALKER - BRIDGE, RIVER[0] - 1, BRIDGE - WALKER, RIVER[1] + 1)
    cliffs = [rect(HILL[0] - 0.9, HILL[1] - 0.9, HILL[2] + 0.9, HILL[3]), rect(left - WALKER, foot, right + WALKER, head)]
    tiles = [rect(x, z, x + 3, z + 3) for x in range(-EDGE, EDGE, 3) for z in range(-EDGE, EDGE, 3)]
    pieces = without(tiles, footprints + cliffs)
    for area, cutter in [("Door", door), ("Road", deck), ("Water", stream)] + [("Road", road) for road in ROADS] + [("Grass", rect(-EDGE, -EDGE, EDGE, EDGE))]:
        for piece in pieces:
            mesh.floor(split(piece, cutter)[0], 0, WHITE, area)
        pieces = without(pieces, [cutter])
    a, b = left + WALKER, right - WALKER
    mesh.face([(a, 0, foot), (b, 0, foot), (b, HILL_HEIGHT, head), (a, HILL_HEIGHT, head)], WHITE, "Road")
    top = [rect(a, head, b, head + WALKER), rect(HILL[0] + WALKER, head + WALKER, HILL[2] - WALKER, HILL[3] - WALKER)]
    for piece in without(top, footprints):
        mesh.floor(piece, HILL_HEIGHT, WHITE, "Grass")
    return node("Walkable", mesh)


def lantern():
    pole, lamp, iron = Shape(), Shape(), rgb("#4A4460")
    pole.lathe(0, 0, [(0.2, 0), (0.15, 0.25), (0.06, 0.35), (0.05, 1.7), (0.18, 1.8)], 6, iron)
    pole.lathe(0, 0, [(0.24, 2.3), (0, 2.52)], 6, iron)
    lamp.lathe(0, 0, [(0.15, -0.25), (0.27, 0.08), (0.2, 0.25)], 6, WHITE, "Glow")
    return node("Pole", pole), node("Lamp", lamp, (0, 2.05, 0))


def between(lower, y0, upper, y1):
    """Hands a point over from one bone to another as it lies higher."""
    def tie(point):
        share = round(min(max((point[1] - y0) / (y1 - y0), 0), 1) * 8) / 8
        return {lower: 1 - share, upper: share}
    return tie


def figure():
    cloak, body, shadow, skin, dark = Shape(), Shape(), Shape(), rgb("#FFD9B8"), rgb("#2A2440")
    cloak.tie = between("Hips", 0.35, "Chest", 0.9)
    cloak.lathe(0, 0, [(0.36, 0.34), (0.3, 0.62), (0.19, 0.95)], 8, WHITE)
    cloak.tie = between("Head", 1.5, "Hat", 1.8)
    cloak.lathe(0, -0.1, [(0.36, 1.38), (0.23, 1.48), (0.13, 1.76), (0, 2.05)], 8, WHITE)
    body.tie = lambda point: {"Head": 1}
    body.lathe(0, 0, [(0.16, 0.88), (0.3, 1.02), (0.32, 1.2), (0.25, 1.39)], 8, skin)
    for side, sign in (("Left", -1), ("Right", 1)):
        body.tie = lambda point: {"Head": 1}
        body.box(0.11 * sign - 0.035, 1.1, 0.25, 0.11 * sign + 0.035, 1.22, 0.31, dark)
        cloak.tie = body.tie = lambda point: {side + "Arm": 1}
        cloak.loft(ring(0.42 * sign, 0, 0.1, 6), 0.55, ring(0.24 * sign, 0, 0.08, 6), 0.9, rgb("#FFFFFF", 0.85))
        body.lathe(0.45 * sign, 0, [(0.03, 0.4), (0.085, 0.47), (0.06, 0.57)], 6, skin)
        body.tie = lambda point: {side + "Leg": 1}
        body.lathe(0.15 * sign, 0, [(0.07, 0.12), (0.09, 0.45)], 6, rgb("#4A4460"))
        body.box(0.15 * sign - 0.09, 0.02, -0.09, 0.15 * sign + 0.09, 0.15, 0.2, rgb(WOOD, 1.3))
    shadow.floor(ring(0, 0, 0.5, 12), 0.08, rgb("#050818", alpha=0.35), "Shade")

    head = node("Head", at=(0, 0.3, 0), children=[node("Hat", at=(0, 0.55, -0.1))])
    chest = node("Chest", at=(0, 0.2, 0), children=[head, node("LeftArm", at=(-0.24, 0.22, 0)), node("RightArm", at=(0.24, 0.22, 0))])
    hips = node("Hips", at=(0, 0.45, 0), children=[chest, node("LeftLeg", at=(-0.15, 0, 0)), node("RightLeg", at=(0.15, 0, 0))])
    idle = [
        ("Chest", lambda t: (0, 0.2 + 0.02 * math.sin(2 * t), 0)),
        ("Head", lambda t: turn(y=18 * math.sin(t))),
        ("Hat", lambda t: turn(z=9 * math.cos(t))),
        ("LeftArm", lambda t: turn(z=-5 * math.sin(2 * t))),
        ("RightArm", lambda t: turn(z=5 * math.sin(2 * t))),
    ]
    walk = [
        ("Hips", lambda t: (0, 0.47 + 0.05 * math.cos(2 * t), 0)),
        ("Chest", lambda t: turn(z=5 * math.sin(t))),
        ("Hat", lambda t: turn(x=-22 + 12 * math.sin(2 * t))),
        ("LeftLeg", lambda t: turn(x=48 * math.sin(t))),
        ("RightLeg", lambda t: turn(x=-48 * math.sin(t))),
        ("LeftArm", lambda t: turn(x=-50 * math.sin(t))),
        ("RightArm", lambda t: turn(x=50 * math.sin(t))),
    ]
    skinned, clips = [node("Cloak", cloak), node("Body", body)], [("Idle", 4, idle, 24), ("Walk", 0.5, walk)]
    save(BUNDLE / "Figure.glb", node("Shadow", shadow), skeleton=hips, skinned=skinned, clips=clips)


def main():
    land()
    river()
    hill()
    well()
    gate = garden()
    for plan in HOUSES:
        house(*plan)
    for x, z in TREES:
        tree(x, z, chance.uniform(0.9, 1.2))
        post(x, z, 0.45)
        shadows.floor(ring(x + 0.7, z + 0.45, 1, 7), 0.07, rgb("#050818", alpha=0.3), "Shade")
    for step in range(-21, 22, 3):
        for x, z in [(step, -20), (step, 21.5), (-20, step), (20, step)]:
            if not RIVER[0] - 1.5 < z < RIVER[1] + 1.5:
                tree(x + chance.uniform(-0.6, 0.6), z + chance.uniform(-0.6, 0.6), chance.uniform(1.1, 1.6), "#276A58")
    for x, _, z in LANTERNS:
        post(x, z, 0.12)

    places = node("Lanterns", children=[node(f"Place{i + 1}", at=at) for i, at in enumerate(LANTERNS)])
    parts = {"Ground": ground, "Props": props, "Water": water, "Shadows": shadows, "Blockers": blockers}
    save(BUNDLE / "Village.glb", *[node(name, shape) for name, shape in parts.items()], gate, places)
    save(BUNDLE / "VillageWays.nav.glb", walkable())
    save(BUNDLE / "Lantern.glb", *lantern())
    figure()
    header = f'<svg xmlns="http://www.w3.org/2000/svg" width="312" height="312" viewBox="0 0 {2 * WORLD} {2 * WORLD}">'
    (BUNDLE / "VillageMap.svg").write_text("\n".join([header, *sketch, "</svg>", ""]))


if __name__ == "__main__":
    main()

"""Flat-shaded shapes in scene coordinates (left-handed, y up), and a writer of binary glTF for them."""
import json
import math
import struct


def rgb(text, shade=1.0, alpha=1.0):
    return tuple(min(1, int(text[i:i + 2], 16) / 255 * shade) for i in (1, 3, 5)) + (alpha,)


def rect(x0, z0, x1, z1):
    return [(x0, z0), (x1, z0), (x1, z1), (x0, z1)]


def ring(x, z, radius, sides, turn=0.5):
    return [(x + radius * math.cos((i + turn) * math.tau / sides), z + radius * math.sin((i + turn) * math.tau / sides)) for i in range(sides)]


class Shape:
    """Triangles by material. Outlines are (x, z) lists that run counter-clockwise seen from above."""

    def __init__(self):
        self.parts = {}
        # For a skinned shape: gives the {bone: weight} of each point that is added from now on.
        self.tie = lambda point: {}

    def face(self, points, color, material="Paint"):
        """The points run counter-clockwise seen from the front."""
        points = list(dict.fromkeys(tuple(round(v, 4) for v in point) for point in points))
        for i in range(2, len(points)):
            corners = [(point, color, tuple(self.tie(point).items())) for point in (points[0], points[i - 1], points[i])]
            self.parts.setdefault(material, []).extend(corners)

    def floor(self, outline, y, color, material="Paint"):
        self.face([(x, y, z) for x, z in outline], color, material)

    def loft(self, lower, y0, upper, y1, color, material="Paint", top=None):
        for i in range(len(lower)):
            a, b, c, d = lower[i - 1], lower[i], upper[i], upper[i - 1]
            self.face([(a[0], y0, a[1]), (b[0], y0, b[1]), (c[0], y1, c[1]), (d[0], y1, d[1])], color, material)
        self.floor(upper, y1, top or color, material)

    def box(self, x0, y0, z0, x1, y1, z1, color, material="Paint", top=None):
        self.loft(rect(x0, z0, x1, z1), y0, rect(x0, z0, x1, z1), y1, color, material, top)

    def lathe(self, x, z, profile, sides, color, material="Paint", turn=0.5):
        """A solid of revolution through (radius, y) pairs, from the bottom up."""
        for (r0, y0), (r1, y1) in zip(profile, profile[1:]):
            self.loft(ring(x, z, r0, sides, turn), y0, ring(x, z, r1, sides, turn), y1, color, material)


def node(name, shape=None, at=(0, 0, 0), children=()):
    return {"name": name, "shape": shape, "at": at, "children": children}


def turn(x=0, y=0, z=0):
    """The key of a rotation about one axis, in degrees."""
    half = math.radians(x + y + z) / 2
    return tuple(math.sin(half) * sign if angle else 0 for angle, sign in ((x, 1), (y, -1), (z, -1))) + (math.cos(half),)


MATERIALS = {
    "Glow": {"emissiveFactor": [1, 0.6, 0.17]},
    "Shade": {"alphaMode": "BLEND"},
}


class Writer:
    def __init__(self):
        self.data = bytearray()
        self.model = {"asset": {"version": "2.0"}, "nodes": [], "meshes": [], "materials": [], "accessors": [], "bufferViews": []}
        self.bones = {}

    def add(self, kind, item):
        self.model.setdefault(kind, []).append(item)
        return len(self.model[kind]) - 1

    def accessor(self, code, component, kind, rows, **more):
        packed = b"".join(struct.pack("<" + code, *row) for row in rows)
        view = self.add("bufferViews", {"buffer": 0, "byteOffset": len(self.data), "byteLength": len(packed)})
        self.data += packed + bytes(-len(packed) % 4)
        return self.add("accessors", {"bufferView": view, "componentType": component, "type": kind, "count": len(rows), **more})

    def material(self, name):
        known = [material["name"] for material in self.model["materials"]]
        return known.index(name) if name in known else self.add("materials", {"name": name, **MATERIALS.get(name, {})})

    def primitive(self, material, corners):
        numbers = {}
        indices = [(numbers.setdefault(corner, len(numbers)),) for corner in corners]
        points = [struct.unpack("3f", struct.pack("3f", -x, y, z)) for (x, y, z), _, _ in numbers]
        colors = [[round(255 * c ** 2.2) for c in color[:3]] + [round(255 * color[3])] for _, color, _ in numbers]
        bounds = {"min": [min(axis) for axis in zip(*points)], "max": [max(axis) for axis in zip(*points)]}
        attributes = {
            "POSITION": self.accessor("3f", 5126, "VEC3", points, **bounds),
            "COLOR_0": self.accessor("4B", 5121, "VEC4", colors, normalized=True),
        }
        if self.bones:
            ties = [[(list(self.bones).index(bone), weight) for bone, weight in tie if weight] + [(0, 0)] * 4 for _, _, tie in numbers]
            attributes["JOINTS_0"] = self.accessor("4B", 5121, "VEC4", [[bone for bone, _ in tie[:4]] for tie in ties])
            attributes["WEIGHTS_0"] = self.accessor("4f", 5126, "VEC4", [[weight for _, weight in tie[:4]] for tie in ties])
        return {"attributes": attributes, "indices": self.accessor("H", 5123, "SCALAR", indices), "material": self.material(material)}

    def node(self, source):
        x, y, z = source["at"]
        made = {"name": source["name"], "translation": [-x, y, z]}
        if source["shape"]:
            primitives = [self.primitive(*part) for part in source["shape"].parts.items()]
            made["mesh"] = self.add("meshes", {"name": source["name"], "primitives": primitives})
            if self.bones:
                made["skin"] = 0
        if source["children"]:
            made["children"] = [self.node(child) for child in source["children"]]
        return self.add("nodes", made)

    def skeleton(self, root):
        """Adds the bones, and the skin that every shape after them takes."""
        top = self.node(root)
        self.find_bones(top, (0, 0, 0))
        matrices = [(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -x, -y, -z, 1) for _, (x, y, z) in self.bones.values()]
        joints = [index for index, _ in self.bones.values()]
        self.add("skins", {"joints": joints, "inverseBindMatrices": self.accessor("16f", 5126, "MAT4", matrices)})
        return top

    def find_bones(self, index, origin):
        bone = self.model["nodes"][index]
        place = tuple(a + b for a, b in zip(origin, bone["translation"]))
        self.bones[bone["name"]] = index, place
        for child in bone.get("children", []):
            self.find_bones(child, place)

    def clip(self, name, seconds, tracks, steps=12):
        """A loop. Each track is a bone and a function of the phase in radians, which gives a place or a turn."""
        phases = [step / steps for step in range(steps + 1)]
        times = self.accessor("f", 5126, "SCALAR", [(seconds * phase,) for phase in phases], min=[0], max=[seconds])
        samplers, channels = [], []
        for bone, value in tracks:
            keys = [value(phase * math.tau) for phase in phases]
            if len(keys[0]) == 4:
                path, output = "rotation", self.accessor("4f", 5126, "VEC4", keys)
            else:
                path, output = "translation", self.accessor("3f", 5126, "VEC3", [(-x, y, z) for x, y, z in keys])
            channels.append({"sampler": len(samplers), "target": {"node": self.bones[bone][0], "path": path}})
            samplers.append({"input": times, "output": output})
        self.add("animations", {"name": name, "samplers": samplers, "channels": channels})


def save(path, *nodes, skeleton=None, skinned=(), clips=()):
    writer = Writer()
    roots = [writer.node(root) for root in nodes]
    if skeleton:
        roots += [writer.skeleton(skeleton), *map(writer.node, skinned)]
    for clip in clips:
        writer.clip(*clip)
    scenes = [{"nodes": roots}]
    text = json.dumps({**writer.model, "scene": 0, "scenes": scenes, "buffers": [{"byteLength": len(writer.data)}]}, separators=(",", ":")).encode()
    text += b" " * (-len(text) % 4)
    chunks = struct.pack("<I4s", len(text), b"JSON") + text + struct.pack("<I4s", len(writer.data), b"BIN") + writer.data
    path.write_bytes(struct.pack("<4sII", b"glTF", 2, 12 + len(chunks)) + chunks)

"""Small builders for scene-file objects: pieces of primitive meshes, colliders, lights, references."""

CUBE, SPHERE, CYLINDER, CAPSULE, QUAD = "Cube", "Sphere", "Cylinder", "Capsule", "Quad"


def r(v):
    """Rounds the numbers of a vector so the file stays readable."""
    if isinstance(v, (list, tuple)):
        return [round(float(x), 4) for x in v]
    return round(float(v), 4)


def obj(name, pos=None, rot=None, scale=None, comps=None, children=None, **extra):
    o = {"name": name}
    o.update({k: v for k, v in extra.items() if v is not None})
    if pos is not None and any(abs(x) > 1e-9 for x in pos):
        o["position"] = r(pos)
    if rot is not None and any(abs(x) > 1e-9 for x in rot):
        o["rotation"] = r(rot)
    if scale is not None:
        o["scale"] = r(scale) if isinstance(scale, (list, tuple)) else r(scale)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def renderer(shape, mat):
    return {"type": "MeshRenderer", "Mesh": f"asset:meshes/{shape}", "Material": f"asset:#{mat}"}


def box_collider(center=None, size=None, trigger=False):
    c = {"type": "BoxCollider"}
    if center is not None and any(abs(x) > 1e-9 for x in center):
        c["Center"] = r(center)
    if size is not None:
        c["Size"] = r(size)
    if trigger:
        c["IsTrigger"] = True
    return c


def piece(name, center, size, mat, shape=CUBE, rot=None, collide=False, static=True):
    """A primitive scaled to `size` (metres; cylinders and capsules stand on Y, 1 wide and 2 tall)."""
    s = list(size)
    if shape in (CYLINDER, CAPSULE):
        s = [size[0], size[1] / 2.0, size[2]]
    comps = [renderer(shape, mat)]
    if collide:
        comps.append(box_collider(size=[1, 2, 1] if shape in (CYLINDER, CAPSULE) else None))
    o = obj(name, center, rot, s, comps)
    if static:
        o["static"] = True
    return o


def group(name, pos, parts, rot=None, blocker=None, static=True, comps=None, **extra):
    """A piece of furniture: its parts, and one box (min and max corners, local) that blocks the way."""
    c = list(comps or [])
    if blocker is not None:
        lo, hi = blocker
        c.append(box_collider(center=[(a + b) / 2 for a, b in zip(lo, hi)], size=[b - a for a, b in zip(lo, hi)]))
    o = obj(name, pos, rot, None, c, parts, **extra)
    if static:
        for p in parts:
            p.setdefault("static", True)
    return o


def point_light(name, pos, color, intensity, rng, enabled=True):
    light = {"type": "Light", "Type": "Point", "Color": color, "Intensity": intensity, "Range": rng}
    if not enabled:
        light["enabled"] = False
    return obj(name, pos, comps=[light])


def material(color, emission=None, transparent=False, double=False):
    m = {"type": "Material", "Color": color}
    if emission:
        m["Emission"] = emission
    if transparent:
        m["Transparent"] = True
    if double:
        m["DoubleSided"] = True
    return m


def call(target, method, argument=None):
    c = {"target": target, "method": method}
    if argument is not None:
        c["argument"] = argument
    return c


def curve(*keys):
    """An animation curve from (time, value) pairs, straight between keys."""
    ks = []
    for i, (t, v) in enumerate(keys):
        slope_in = slope_out = 0.0
        if i > 0:
            t0, v0 = keys[i - 1]
            slope_in = (v - v0) / (t - t0)
        if i + 1 < len(keys):
            t1, v1 = keys[i + 1]
            slope_out = (v1 - v) / (t1 - t)
        ks.append({"Time": r(t), "Value": r(v), "InTangent": r(slope_in), "OutTangent": r(slope_out)})
    return {"Keys": ks}


def smooth_curve(*keys):
    """An animation curve from (time, value) pairs that eases in and out of every key."""
    return {"Keys": [{"Time": r(t), "Value": r(v)} for t, v in keys]}

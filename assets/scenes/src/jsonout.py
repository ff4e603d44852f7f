"""Writes scene JSON that stays readable: short lists and small objects on one line, the rest indented."""

import json

WIDTH = 110


def _num(v):
    if isinstance(v, bool):
        return "true" if v else "false"
    if isinstance(v, float):
        r = round(v, 4)
        if r == int(r):
            return str(int(r))
        return repr(r)
    return json.dumps(v, ensure_ascii=False)


def _inline(v):
    if isinstance(v, dict):
        return "{ " + ", ".join(json.dumps(k) + ": " + _inline(x) for k, x in v.items()) + " }" if v else "{}"
    if isinstance(v, list):
        return "[" + ", ".join(_inline(x) for x in v) + "]"
    return _num(v)


def dumps(v, indent=0):
    flat = _inline(v)
    if len(flat) + indent <= WIDTH or not isinstance(v, (dict, list)) or not v:
        return flat
    pad = " " * (indent + 2)
    if isinstance(v, dict):
        items = [pad + json.dumps(k) + ": " + dumps(x, indent + 2) for k, x in v.items()]
        return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"
    items = [pad + dumps(x, indent + 2) for x in v]
    return "[\n" + ",\n".join(items) + "\n" + " " * indent + "]"


def write(path, value, header=None):
    text = dumps(value) + "\n"
    if header:
        text = "".join("// " + line + "\n" for line in header) + text
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)

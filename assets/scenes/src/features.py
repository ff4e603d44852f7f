"""Which component types the code base defines, so the generator leaves out what is not built yet."""

import os
import re

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__)))))
_FOLDERS = ["game", "kit", "platform/Engine", "tools", "controller", "bridge"]
_known = None


def known():
    global _known
    if _known is None:
        _known = set()
        pattern = re.compile(r"\b(?:class|struct)\s+([A-Za-z_][A-Za-z0-9_]*)")
        for folder in _FOLDERS:
            for base, _, files in os.walk(os.path.join(ROOT, folder)):
                if "/bin" in base or "/obj" in base:
                    continue
                for f in files:
                    if f.endswith(".cs"):
                        with open(os.path.join(base, f), encoding="utf-8") as fh:
                            _known.update(pattern.findall(fh.read()))
    return _known


def have(*types):
    return all(t in known() for t in types)


def strip(node):
    """Drops components of types that do not exist yet, and bound calls and overrides that name them."""
    if isinstance(node, list):
        return [strip(x) for x in node if not (isinstance(x, dict) and _missing(x))]
    if isinstance(node, dict):
        out = {}
        for k, v in node.items():
            if "#" in k and _missing_name(k.split("#", 1)[1].split("[")[0]):
                continue
            out[k] = strip(v)
        return out
    return node


def _missing_name(name):
    return name not in known() and name[:1].isupper() and name not in ("Transform",)


def _missing(d):
    if "type" in d and isinstance(d["type"], str) and d["type"] not in ("Point", "Directional", "Spot") and _missing_name(d["type"].split(".")[-1]):
        return True
    t = d.get("target")
    if isinstance(t, str) and "#" in t and _missing_name(t.rsplit("#", 1)[1].split("[")[0]):
        return True
    return False

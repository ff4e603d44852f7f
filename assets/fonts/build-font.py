#!/usr/bin/env python3
"""Build the game's UI fonts: HushSans.ttf and HushSans-Bold.ttf.

Each output is one TrueType file holding
  * Latin glyphs from DejaVu Sans (printable ASCII, Latin-1, common
    typographic punctuation, the euro sign, arrows), and
  * Chinese glyphs from Droid Sans Fallback (the GB2312 hanzi, CJK
    punctuation and full-width forms), scaled to DejaVu's 2048 units/em.

Raylib renders through stb_truetype, which ignores hinting and OpenType
layout, so both are dropped to keep the files small.

Requirements (Debian): fonts-dejavu-core fonts-droid-fallback python3-fonttools
Usage:  python3 build-font.py [--out-dir DIR] [--level1-only]
"""

import argparse
import os
import sys

from fontTools import subset
from fontTools.merge import Merger
from fontTools.ttLib import TTFont
from fontTools.ttLib.scaleUpem import scale_upem

DEJAVU_DIR = "/usr/share/fonts/truetype/dejavu"
DROID_CJK = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"

FAMILY = "Hush Sans"
TARGET_UPEM = 2048
BUILD_TIMESTAMP = 3786912000  # 2024-01-01 in seconds since 1904-01-01 (the TrueType epoch)

# Strings the game's menus and HUD rely on; the build fails if any is missing.
REQUIRED_TEXT = [
    "Hush House", "开门", "锁门", "金币", "关卡", "设置", "返回", "商店",
    "0123456789:%", "，。！？：；“”‘’（）《》、…—·", "€×•←→",
]


def latin_codepoints():
    cps = set(range(0x20, 0x7F))            # printable ASCII
    cps |= set(range(0xA0, 0x100))          # Latin-1 supplement
    cps |= {0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x192}  # Œœ Šš Ÿ Žž ƒ
    cps |= {0x2C6, 0x2DC}                   # ˆ ˜
    cps |= set(range(0x2010, 0x2027))       # dashes, quotes, bullets, ellipsis
    cps |= {0x2030, 0x2039, 0x203A}         # ‰ ‹ ›
    cps |= {0x20AC, 0x2122, 0x2212}         # € ™ −
    cps |= set(range(0x2190, 0x2196))       # ← ↑ → ↓ ↔ ↕
    cps |= {0x25A0, 0x25A1, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB}  # ■□▲▶▼◀●○
    cps |= {0x2605, 0x2606, 0x2713, 0x2717}  # ★ ☆ ✓ ✗
    return cps


def gb2312_hanzi(level1_only):
    """Decode every two-byte GB2312 code in the hanzi rows.

    Rows 0xB0-0xD7 are level 1 (3755 most common characters);
    rows 0xD8-0xF7 are level 2 (3008 less common ones).
    """
    last_row = 0xD7 if level1_only else 0xF7
    cps = set()
    for hi in range(0xB0, last_row + 1):
        for lo in range(0xA1, 0xFF):
            try:
                ch = bytes([hi, lo]).decode("gb2312")
            except UnicodeDecodeError:
                continue
            cps.add(ord(ch))
    return cps


def cjk_codepoints(level1_only):
    cps = gb2312_hanzi(level1_only)
    cps |= set(range(0x3000, 0x3040))       # CJK symbols and punctuation
    cps |= set(range(0xFF01, 0xFF5F))       # full-width ASCII variants
    cps |= set(range(0xFF5F, 0xFFEF))       # half-width and other full-width forms
    cps |= {0x2014, 0x2026, 0x00B7, 0x2018, 0x2019, 0x201C, 0x201D}
    return cps


def subset_font(font, codepoints):
    opts = subset.Options()
    opts.layout_features = []
    opts.drop_tables += ["GSUB", "GPOS", "GDEF", "kern", "MATH", "FFTM",
                         "vhea", "vmtx", "BASE", "JSTF", "DSIG"]
    opts.hinting = False
    opts.glyph_names = False
    opts.notdef_outline = True
    opts.name_IDs = ["*"]
    opts.name_languages = ["*"]
    sub = subset.Subsetter(opts)
    sub.populate(unicodes=sorted(codepoints))
    sub.subset(font)


def set_names(font, style, copyright_text):
    full = FAMILY if style == "Regular" else f"{FAMILY} {style}"
    ps = full.replace(" ", "") if style == "Regular" else f"{FAMILY.replace(' ', '')}-{style}"
    names = {
        0: copyright_text,
        1: FAMILY,
        2: style,
        3: f"{ps};build-font.py",
        4: full,
        5: "Version 1.0",
        6: ps,
        13: "Latin glyphs: Bitstream Vera licence (see LICENSE-DejaVu.txt). "
            "CJK glyphs: Apache License 2.0 (see LICENSE-DroidSansFallback.txt).",
    }
    table = font["name"]
    table.names = []
    for name_id, text in names.items():
        table.setName(text, name_id, 3, 1, 0x409)
        table.setName(text, name_id, 1, 0, 0)


def build(latin_path, out_path, style, level1_only, tmp_dir):
    latin = TTFont(latin_path)
    if latin["head"].unitsPerEm != TARGET_UPEM:
        scale_upem(latin, TARGET_UPEM)
    latin_cps = latin_codepoints() & set(latin.getBestCmap())
    subset_font(latin, latin_cps)
    latin_tmp = os.path.join(tmp_dir, f"latin-{style}.ttf")
    latin.save(latin_tmp)

    cjk = TTFont(DROID_CJK)
    scale_upem(cjk, TARGET_UPEM)
    # Whatever the Latin font has, it draws; the CJK font fills in the rest.
    cjk_cps = (cjk_codepoints(level1_only) & set(cjk.getBestCmap())) - latin_cps
    subset_font(cjk, cjk_cps)
    cjk_tmp = os.path.join(tmp_dir, "cjk.ttf")
    cjk.save(cjk_tmp)

    merged = Merger().merge([latin_tmp, cjk_tmp])
    copyright_text = ("Latin glyphs: Copyright (c) 2003 by Bitstream, Inc.; DejaVu changes "
                      "are in the public domain. CJK glyphs: Copyright (c) 2006-2010 Google Corp.")
    set_names(merged, style, copyright_text)
    # Keep DejaVu's line metrics: the CJK glyphs fit inside them.
    for attr in ("ascent", "descent", "lineGap"):
        setattr(merged["hhea"], attr, getattr(latin["hhea"], attr))
    merged["OS/2"].usWinAscent = max(merged["OS/2"].usWinAscent, latin["OS/2"].usWinAscent)
    merged["OS/2"].usWinDescent = max(merged["OS/2"].usWinDescent, latin["OS/2"].usWinDescent)
    merged["OS/2"].fsType = 0  # installable embedding
    # Fixed timestamps so that rebuilding gives a byte-identical file.
    merged["head"].created = merged["head"].modified = BUILD_TIMESTAMP
    merged.recalcTimestamp = False
    merged.save(out_path)
    return out_path


def verify(path):
    font = TTFont(path)
    cmap = font.getBestCmap()
    glyf = font["glyf"]
    missing = []
    wanted = [chr(c) for c in range(0x20, 0x7F)]
    for text in REQUIRED_TEXT:
        wanted.extend(text)
    for ch in wanted:
        name = cmap.get(ord(ch))
        if name is None:
            missing.append(ch)
            continue
        # A mapped glyph with no contours would draw blank (space excepted).
        if not ch.isspace() and glyf[name].numberOfContours == 0:
            missing.append(ch)
    hanzi = sum(1 for c in cmap if 0x4E00 <= c <= 0x9FFF)
    print(f"{os.path.basename(path)}: {os.path.getsize(path)} bytes, "
          f"{len(cmap)} codepoints ({hanzi} hanzi), unitsPerEm {font['head'].unitsPerEm}")
    if missing:
        print("  MISSING: " + " ".join(f"{m!r}(U+{ord(m):04X})" for m in missing))
        return False
    print("  all required text covered")
    return True


def main():
    parser = argparse.ArgumentParser(description=__doc__,
                                     formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out-dir", default=os.path.dirname(os.path.abspath(__file__)))
    parser.add_argument("--level1-only", action="store_true",
                        help="only the 3755 level-1 GB2312 hanzi (smaller file)")
    parser.add_argument("--tmp-dir", default="/tmp")
    args = parser.parse_args()

    outputs = [
        build(os.path.join(DEJAVU_DIR, "DejaVuSans.ttf"),
              os.path.join(args.out_dir, "HushSans.ttf"), "Regular", args.level1_only, args.tmp_dir),
        build(os.path.join(DEJAVU_DIR, "DejaVuSans-Bold.ttf"),
              os.path.join(args.out_dir, "HushSans-Bold.ttf"), "Bold", args.level1_only, args.tmp_dir),
    ]
    ok = all([verify(p) for p in outputs])
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()

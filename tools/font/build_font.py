"""Builds the game's font: the characters the LangMap table and the screens use, Latin from Roboto and
Chinese from Droid Sans Fallback, merged into one small TrueType font."""

import argparse
import json
import sys

from fontTools.pens.recordingPen import DecomposingRecordingPen
from fontTools.pens.transformPen import TransformPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.fontBuilder import FontBuilder
from fontTools.ttLib import TTFont

UPEM = 2048
COLUMNS = ("English", "Chinese", "ChineseTraditional")
# Numbers and signs the screens write outside the table (counts, percentages, prices, times),
# and full-width punctuation a translator may reach for.
EXTRA = "0123456789/%:+-×.,!?…·—–“”‘’" + "，。、！？：；（）《》「」『』【】～…—·"


def collect(langmap_path):
    with open(langmap_path, encoding="utf-8") as f:
        rows = json.load(f)
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(EXTRA)
    for row in rows:
        for column in COLUMNS:
            chars.update(row.get(column, ""))
    return sorted(c for c in chars if c.isprintable() or c == " ")


def wants_cjk_source(cp):
    # Ideographs, CJK punctuation and full-width forms come from the CJK font even when the Latin one has them.
    return 0x2E80 <= cp <= 0x9FFF or 0xF900 <= cp <= 0xFAFF or 0xFE30 <= cp <= 0xFE4F or 0xFF00 <= cp <= 0xFFEF


def copy_glyph(font, name, scale):
    glyph_set = font.getGlyphSet()
    recording = DecomposingRecordingPen(glyph_set)
    glyph_set[name].draw(recording)
    pen = TTGlyphPen(None)
    recording.replay(TransformPen(pen, (scale, 0, 0, scale, 0, 0)))
    glyph = pen.glyph()
    advance = round(font["hmtx"][name][0] * scale)
    return glyph, advance


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--langmap", required=True)
    ap.add_argument("--cjk", required=True)
    ap.add_argument("--latin", required=True)
    ap.add_argument("--out", required=True)
    a = ap.parse_args()

    cjk = TTFont(a.cjk)
    latin = TTFont(a.latin)
    cjk_map, latin_map = cjk.getBestCmap(), latin.getBestCmap()
    cjk_scale = UPEM / cjk["head"].unitsPerEm
    latin_scale = UPEM / latin["head"].unitsPerEm

    glyphs, metrics, cmap, order = {}, {}, {}, [".notdef"]
    notdef, adv = copy_glyph(latin, ".notdef", latin_scale)
    glyphs[".notdef"], metrics[".notdef"] = notdef, adv

    missing = []
    for ch in collect(a.langmap):
        cp = ord(ch)
        if wants_cjk_source(cp) and cp in cjk_map:
            source, src_name, scale = cjk, cjk_map[cp], cjk_scale
        elif cp in latin_map:
            source, src_name, scale = latin, latin_map[cp], latin_scale
        elif cp in cjk_map:
            source, src_name, scale = cjk, cjk_map[cp], cjk_scale
        else:
            missing.append(ch)
            continue
        name = "uni%04X" % cp if cp <= 0xFFFF else "u%06X" % cp
        glyphs[name], metrics[name] = copy_glyph(source, src_name, scale)
        order.append(name)
        cmap[cp] = name
    if missing:
        listed = " ".join("U+%04X %r" % (ord(c), c) for c in missing)
        sys.exit("make-font-subset: no source font has these characters: " + listed)

    glyf_like = {}
    for name in order:
        g = glyphs[name]
        g.recalcBounds(None)
        glyf_like[name] = (metrics[name], getattr(g, "xMin", 0))

    fb = FontBuilder(UPEM, isTTF=True)
    fb.setupGlyphOrder(order)
    fb.setupCharacterMap(cmap)
    fb.setupGlyf(glyphs)
    fb.setupHorizontalMetrics({n: glyf_like[n] for n in order})
    ascent = max(round(cjk["hhea"].ascent * cjk_scale), round(latin["hhea"].ascent * latin_scale))
    descent = min(round(cjk["hhea"].descent * cjk_scale), round(latin["hhea"].descent * latin_scale))
    fb.setupHorizontalHeader(ascent=ascent, descent=descent)
    fb.setupNameTable({
        "familyName": "Pellora Sans",
        "styleName": "Regular",
        "uniqueFontIdentifier": "PelloraSans-Regular",
        "fullName": "Pellora Sans Regular",
        "psName": "PelloraSans-Regular",
        "version": "Version 1.0",
        "copyright": "Subset of Droid Sans Fallback (Copyright 2006-2010 Google Corporation, "
                     "Android Open Source Project) and Roboto (Copyright 2015 Google Inc.)",
        "licenseDescription": "Licensed under the Apache License, Version 2.0",
        "licenseInfoURL": "http://www.apache.org/licenses/LICENSE-2.0",
    })
    x_height = latin["OS/2"].sxHeight * latin_scale if hasattr(latin["OS/2"], "sxHeight") else 0
    cap_height = latin["OS/2"].sCapHeight * latin_scale if hasattr(latin["OS/2"], "sCapHeight") else 0
    fb.setupOS2(
        sTypoAscender=ascent, sTypoDescender=descent, sTypoLineGap=0,
        usWinAscent=ascent, usWinDescent=-descent,
        usWeightClass=latin["OS/2"].usWeightClass,
        sxHeight=round(x_height), sCapHeight=round(cap_height),
        fsType=0,
    )
    fb.setupPost(keepGlyphNames=False)
    fb.font["head"].macStyle = 0
    fb.save(a.out)
    print("make-font-subset: %d characters, written %s" % (len(cmap), a.out))


if __name__ == "__main__":
    main()

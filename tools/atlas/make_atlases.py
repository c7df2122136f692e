#!/usr/bin/env python3
"""Draws the game's sprite atlases and writes, for each, <Name>.png and its descriptor <Name>.json.

    python3 tools/atlas/make_atlases.py [--jobs N] [--out DIR]

Dynamic holds the HUD's power badges, badge rings and gauge fills; DefenseIcons one icon per
bullet of the defense table (by iconName) plus the bullet list's frame and type marks; Interface the
settings gear, the padlock and its keyhole, the rating star, the busy spinner and the bullets
button's comet. Standard library
only; the same input gives the same files.
"""

import argparse
import json
import os
import sys
from multiprocessing import Pool

HERE = os.path.dirname(os.path.abspath(__file__))
sys.dont_write_bytecode = True  # keep the tools folder clean
sys.path.insert(0, HERE)

import hud  # noqa: E402
import icons  # noqa: E402
import ui_icons  # noqa: E402
from pngio import write_png  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
RESOURCES = os.path.join(ROOT, "src", "Pellora", "Resources", "GameResources")
PAD = 4  # transparent gutter between sprites, so filtering never bleeds a neighbour in


def dynamic_sprites():
    """(name, draw, args, border) per HUD sprite. Borders are left, bottom, right, top."""
    bar = (256, 40)
    return [
        ("Defense-0-1", hud.badge, (200, 0, 94), None),
        ("Defense-0-2", hud.badge_bg, (240, 0, 100, 114), None),
        ("Defense-1-1", hud.badge, (200, 1, 94), None),
        ("Defense-1-2", hud.badge_bg, (240, 1, 100, 114), None),
        ("Progress-1-3", hud.bar, (bar[0], bar[1], 0), [20, 20, 20, 20]),
        ("Progress-1-2", hud.bar, (bar[0], bar[1], 1), [20, 20, 20, 20]),
        ("Progress-Bg", hud.track, bar, [20, 20, 20, 20]),
    ]


def icon_sprites(beans):
    out = [(b["iconName"], icons.draw_icon, (b,), None) for b in beans]
    out += [
        ("Frame", hud.frame, (176, 4, 36, 5), [44, 44, 44, 44]),
        ("Type-0", hud.type_mark, (64, 0), None),
        ("Type-1", hud.type_mark, (64, 1), None),
    ]
    return out


def interface_sprites():
    return [
        ("Gear", ui_icons.gear, (128,), None),
        ("Padlock", ui_icons.padlock, (128,), None),
        ("Keyhole", ui_icons.keyhole, (64,), None),
        ("Star", ui_icons.star, (128,), None),
        ("Spinner", ui_icons.spinner, (128,), None),
        ("Comet", ui_icons.comet, (128,), None),
    ]


def render(job):
    name, draw, args, border = job
    cv = draw(*args)
    return name, cv.w, cv.h, cv.pixels(), border or [0, 0, 0, 0]


def pack(items, width):
    """Shelf packing, tallest first (ties by name): deterministic and tight enough for a few dozen sprites."""
    order = sorted(range(len(items)), key=lambda k: (-items[k][2], items[k][0]))
    x = y = shelf = 0
    places = {}
    for k in order:
        _, w, h, _, _ = items[k]
        if x + w > width:
            x, y, shelf = 0, y + shelf + PAD, 0
        places[k] = (x, y)
        x += w + PAD
        shelf = max(shelf, h)
    return places, y + shelf


def write_atlas(name, items, width, out_dir):
    places, height = pack(items, width)
    rgba = bytearray(width * height * 4)
    sprites = []
    for k, (sname, w, h, px, border) in enumerate(items):
        ox, oy = places[k]
        for row in range(h):
            at = ((oy + row) * width + ox) * 4
            rgba[at:at + w * 4] = px[row * w * 4:(row + 1) * w * 4]
        sprites.append({"name": sname, "x": ox, "y": oy, "w": w, "h": h, "border": border})
    png = os.path.join(out_dir, name + ".png")
    write_png(png, bytes(rgba), width, height)
    with open(os.path.join(out_dir, name + ".json"), "w", encoding="utf-8", newline="\n") as fh:
        fh.write('{\n  "image": "%s.png",\n  "width": %d,\n  "height": %d,\n  "sprites": [\n' % (name, width, height))
        fh.write(",\n".join("    " + json.dumps(s) for s in sprites))
        fh.write("\n  ]\n}\n")
    print("%s: %d sprites, %dx%d, %d bytes" % (name, len(sprites), width, height, os.path.getsize(png)))


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 1)
    ap.add_argument("--out", default=os.path.join(RESOURCES, "Atlas"))
    opts = ap.parse_args()
    with open(os.path.join(RESOURCES, "Json", "Defense.json"), encoding="utf-8") as fh:
        beans = json.load(fh)
    names = [b["iconName"] for b in beans]
    if len(set(names)) != len(names) or not all(n in icons.EMBLEMS for n in names):
        sys.exit("Defense.json: every iconName must be unique and have an emblem in emblems.py")
    atlases = [("Dynamic", dynamic_sprites(), 512), ("DefenseIcons", icon_sprites(beans), 1024),
               ("Interface", interface_sprites(), 512)]
    jobs = [j for _, sprites, _ in atlases for j in sprites]
    if opts.jobs > 1:
        with Pool(opts.jobs) as pool:
            done = pool.map(render, jobs, chunksize=1)
    else:
        done = [render(j) for j in jobs]
    os.makedirs(opts.out, exist_ok=True)
    at = 0
    for name, sprites, width in atlases:
        write_atlas(name, done[at:at + len(sprites)], width, opts.out)
        at += len(sprites)


if __name__ == "__main__":
    main()

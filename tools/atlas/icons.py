"""Bullet icons: a dark rounded tile lit by the bullet's colour, with its emblem glowing on it."""

import math

import raster as R
from raster import clamp01
from canvas import Canvas, hexc, mix, alpha, lighten, darken, linear, radial, WHITE
from emblems import EMBLEMS, Em

ICON = 160
NAVY = hexc("#0E1630")


def tile_colours(bean):
    line = hexc(bean["lineColor"])
    top = mix(mix(hexc(bean["bgStartColor"]), NAVY, 0.35), line, 0.12)
    bottom = mix(hexc(bean["bgEndColor"]), NAVY, 0.25)
    return line, top, bottom


def draw_icon(bean):
    cv = Canvas(ICON, ICON)
    line, top, bottom = tile_colours(bean)
    c = ICON / 2
    tile = R.rbox(cv, c, c, c - 4, c - 4, 30, margin=4)
    cv.shadow(tile, 3.5, 0.45, dy=1.5)
    cv.fill(tile, linear(0, 8, 0, ICON - 8, [(0.0, lighten(top, 0.06)), (0.55, top), (1.0, bottom)]))
    cv.fill(tile, radial(c, c - 4, 74, [(0.0, alpha(line, 0.42)), (0.45, alpha(line, 0.12)),
                                         (1.0, alpha(line, 0.0))]))
    sheen = R.intersect(tile, R.circle(cv, c, -150, 236, margin=2))
    cv.fill(sheen, linear(0, 4, 0, 80, [(0.0, alpha(WHITE, 0.09)), (1.0, alpha(WHITE, 0.01))]))
    cv.rim(tile, linear(0, 4, 0, ICON - 4, [(0.0, alpha(lighten(line, 0.35), 0.95)),
                                           (0.5, alpha(line, 0.45)), (1.0, alpha(line, 0.7))]), 3.0)
    cv.rim(tile, alpha(WHITE, 0.18), 1.2)
    draw_emblem(cv, EMBLEMS[bean["iconName"]], c, c, 1.06, line, bottom)
    return cv


def draw_emblem(cv, fn, cx, cy, k, line, dark, glow=1.0):
    """Paints an emblem's parts: a glow under all of it, then lit fills in order."""
    em = Em(cv, cx, cy, k)
    parts = fn(em)
    lit = [f for kind, f in parts if kind != "cut" and not _is(kind, "veil")]
    body = R.union(*lit)
    cv.glow(body, line, 16.0 * k, 0.55 * glow)
    cv.shadow(body, 4.0 * k, 0.35, dy=2.0 * k)
    hi = lighten(line, 0.6)
    lo = darken(line, 0.12)
    y0, y1 = cy - 50 * k, cy + 50 * k
    for kind, f in parts:
        if _is(kind, "veil"):
            cv.fill(f, _veil(line, kind[1], kind[2]))
        elif kind == "main" or _is(kind, "tone"):
            t = kind[1] if isinstance(kind, tuple) else 0.0
            base = lighten(line, t) if t >= 0 else darken(line, -t)
            paint = linear(0, y0, 0, y1, [(0.0, mix(base, hi, 0.7)), (0.45, base), (1.0, mix(base, lo, 1.0))])
            cv.fill(f, paint)
            cv.rim(f, linear(0, y0, 0, y1, [(0.0, alpha(WHITE, 0.55)), (1.0, alpha(WHITE, 0.08))]), 2.2 * k)
        elif kind == "core":
            cv.glow(f, WHITE, 5.0 * k, 0.35)
            cv.fill(f, lighten(line, 0.82))
        elif kind == "faint":
            cv.fill(f, alpha(line, 0.55))
        elif kind == "cut":
            cv.fill(f, alpha(mix(dark, line, 0.1), 0.92))


def _is(kind, name):
    return isinstance(kind, tuple) and kind[0] == name


def _veil(line, y_of_x, height):
    def paint(x, y):
        t = clamp01(1.0 - (y_of_x(x) - y) / height)
        folds = 0.7 + 0.3 * math.sin(x * 0.55) * math.sin(x * 0.21 + 1.0)
        return (line[0], line[1], line[2], 0.55 * t * t * folds)
    return paint

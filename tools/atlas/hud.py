"""HUD art: the ultimate power badges, their ring backgrounds, gauge fills, type marks, the cell frame."""

import math

import raster as R
import shapes as P
from canvas import Canvas, hexc, mix, alpha, darken, linear, radial, WHITE
from emblems import Em

# Per bullet type: destroy (warm) and push-back (cool).
WARM = {"hi": hexc("#FFE58A"), "mid": hexc("#FFC238"), "lo": hexc("#FF7A1E"), "deep": hexc("#D9461A"),
        "dark": hexc("#2A1A12")}
COOL = {"hi": hexc("#B8F2FF"), "mid": hexc("#4CC7FF"), "lo": hexc("#2A86F0"), "deep": hexc("#1D4FCF"),
        "dark": hexc("#0F1E38")}
NAVY = hexc("#10182F")
INK = hexc("#0A0F22")


def burst(em):
    """Destroy: a flame-like burst, its spikes swept round like licking fire."""
    body = em.poly(_burst_outline(1.0))
    return [("main", body), ("cut", em.poly(_burst_outline(0.48, 20.0)))]


def _burst_outline(k, turn=0.0, spikes=9):
    """Pinwheel tongues of flame: each rises on a full leading curve and falls back on a hollow one."""
    step = 360.0 / spikes

    def at(r, deg):
        a = math.radians(deg)
        return (r * k * math.cos(a), r * k * math.sin(a))
    pts = []
    for n in range(spikes):
        a0 = -90.0 + turn + step * n
        tip_r = 50.0 if n % 2 == 0 else 43.0
        tip = a0 + step * 0.75
        pts += P.cubic(at(25, a0), at(36, a0 - 4), at(tip_r - 2, tip - 16), at(tip_r, tip), 10, first=not pts)
        pts += P.cubic(at(tip_r, tip), at(tip_r - 14, tip - 2), at(30, a0 + step - 6), at(25, a0 + step), 10,
                       first=False)
    return pts[:-1]


def mix2(p, q, t):
    return (p[0] + (q[0] - p[0]) * t, p[1] + (q[1] - p[1]) * t)


def shield(em):
    """Push-back: a shield whose face carries two chevrons driving upward."""
    right = P.path((0, -48), ((14, -40), (28, -38), (40, -38)), ((40, -6), (34, 26), (0, 50)), n=20)
    left = [(-x, y) for x, y in reversed(right[:-1])]
    body = em.poly(right[1:] + left)
    return [("main", body),
            ("cut", em.line([(-18, 0), (0, -18), (18, 0)], 8.5)),
            ("cut", em.line([(-18, 22), (0, 4), (18, 22)], 8.5))]


def badge(size, kind, r):
    """The lit power badge: a glossy disc with its emblem in white."""
    pal = WARM if kind == 0 else COOL
    cv = Canvas(size, size)
    c = size / 2
    disc = R.circle(cv, c, c, r, margin=4)
    cv.fill(disc, radial(c, c - r * 0.25, r * 1.25, [(0.0, mix(pal["hi"], pal["mid"], 0.45)), (0.5, pal["mid"]),
                                                    (0.85, pal["lo"]), (1.0, pal["deep"])]))
    cv.rim(disc, alpha(darken(pal["deep"], 0.3), 0.55), r * 0.16)
    em = Em(cv, c, c + r * 0.02, r * 0.0132)
    parts = (burst if kind == 0 else shield)(em)
    body = parts[0][1]
    cv.shadow(body, r * 0.09, 0.5, dy=r * 0.04)
    cv.glow(body, WHITE, r * 0.12, 0.2)
    cv.fill(body, linear(0, c - r * 0.6, 0, c + r * 0.6, [(0.0, WHITE), (1.0, mix(WHITE, pal["hi"], 0.8))]))
    for k, f in parts[1:]:
        if k == "cut":
            cv.fill(f, linear(0, c - r * 0.3, 0, c + r * 0.3, [(0.0, pal["mid"]), (1.0, pal["lo"])]))
        else:
            cv.fill(f, WHITE)
    gloss = R.intersect(R.offset(disc, -r * 0.06), R.circle(cv, c, c - r * 1.25, r * 1.55, margin=2))
    cv.fill(gloss, linear(0, c - r, 0, c, [(0.0, alpha(WHITE, 0.42)), (1.0, alpha(WHITE, 0.04))]))
    ring = R.subtract(disc, R.offset(disc, -r * 0.045))
    cv.fill(ring, linear(0, c - r, 0, c + r, [(0.0, alpha(WHITE, 0.9)), (0.5, alpha(pal["hi"], 0.5)),
                                               (1.0, alpha(pal["mid"], 0.8))]))
    return cv


def badge_bg(size, kind, r_inner, r_outer):
    """The empty badge: a dark well with the emblem's ghost, framed by a ring in the type's colour."""
    pal = WARM if kind == 0 else COOL
    cv = Canvas(size, size)
    c = size / 2
    outer = R.circle(cv, c, c, r_outer, margin=10)
    cv.glow(outer, pal["mid"], 9.0, 0.35)
    cv.shadow(outer, 5.0, 0.5, dy=2.0)
    cv.fill(outer, linear(0, c - r_outer, 0, c + r_outer, [(0.0, mix(NAVY, pal["mid"], 0.22)), (1.0, INK)]))
    band = R.subtract(outer, R.circle(cv, c, c, r_inner + 2, margin=4))
    cv.rim(outer, linear(0, c - r_outer, 0, c + r_outer, [(0.0, alpha(pal["hi"], 0.95)),
                                                        (1.0, alpha(pal["mid"], 0.55))]), 3.0)
    cv.fill(R.intersect(band, R.circle(cv, c, c - r_outer * 1.3, r_outer * 1.65, margin=2)),
            alpha(WHITE, 0.07))
    well = R.circle(cv, c, c, r_inner + 2, margin=4)
    cv.fill(well, radial(c, c + r_inner * 0.2, r_inner * 1.1, [(0.0, mix(INK, pal["dark"], 0.8)), (1.0, INK)]))
    cv.rim(well, alpha((0, 0, 0, 1), 0.6), r_inner * 0.12)
    em = Em(cv, c, c + r_inner * 0.02, r_inner * 0.0132 * 0.94)
    ghost = (burst if kind == 0 else shield)(em)[0][1]
    cv.fill(ghost, alpha(pal["mid"], 0.16))
    cv.rim(ghost, alpha(pal["mid"], 0.3), 1.5)
    return cv


def bar(w, h, kind):
    """A gauge fill: a rounded bar, lit from above, with a glossy highlight along its top."""
    pal = WARM if kind == 0 else COOL
    cv = Canvas(w, h)
    r = h / 2 - 2
    pill = R.rbox(cv, w / 2, h / 2, w / 2 - 2, r, r, margin=3)
    cv.fill(pill, linear(0, 2, 0, h - 2, [(0.0, pal["hi"]), (0.45, pal["mid"]), (1.0, pal["lo"])]))
    cv.rim(pill, alpha(darken(pal["deep"], 0.2), 0.6), h * 0.18)
    gloss = R.rbox(cv, w / 2, h * 0.3, w / 2 - r * 0.7, h * 0.14, h * 0.14, margin=2)
    cv.fill(gloss, linear(0, h * 0.16, 0, h * 0.44, [(0.0, alpha(WHITE, 0.75)), (1.0, alpha(WHITE, 0.2))]))
    cv.rim(pill, alpha(WHITE, 0.35), 1.2)
    return cv


def track(w, h):
    """The gauge's empty groove, for the slider's background."""
    cv = Canvas(w, h)
    r = h / 2 - 2
    pill = R.rbox(cv, w / 2, h / 2, w / 2 - 2, r, r, margin=3)
    cv.fill(pill, linear(0, 2, 0, h - 2, [(0.0, INK), (1.0, mix(NAVY, hexc("#22305A"), 0.5))]))
    cv.rim(pill, alpha((0, 0, 0, 1), 0.55), h * 0.25)
    cv.rim(pill, linear(0, 2, 0, h - 2, [(0.0, alpha(hexc("#3A4A80"), 0.6)), (1.0, alpha(hexc("#6F86C8"), 0.8))]),
           1.4)
    return cv


def type_mark(size, kind):
    return badge(size, kind, size / 2 - 3)


def frame(size, inset, radius, width):
    """A white rounded frame (tinted by the widget), with a soft halo inside and out."""
    cv = Canvas(size, size)
    c = size / 2
    box = R.rbox(cv, c, c, c - inset, c - inset, radius, margin=10)
    ring = R.subtract(R.offset(box, width / 2), R.offset(box, -width / 2))
    cv.glow(ring, WHITE, 7.0, 0.45)
    cv.fill(ring, WHITE)
    return cv

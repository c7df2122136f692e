"""Interface icons: the settings gear, the padlock and its keyhole, the rating star, the busy spinner, the bullets button's comet."""

import math

import raster as R
import shapes as P
from canvas import Canvas, hexc, mix, alpha, linear, WHITE

GOLD = {"hi": hexc("#FFF1B0"), "mid": hexc("#FFC93D"), "lo": hexc("#F08A1C"), "deep": hexc("#B4530E")}
STEEL = {"hi": hexc("#F4F7FF"), "mid": hexc("#C9D1E6"), "lo": hexc("#8C97B4"), "deep": hexc("#4A5370")}
INK = hexc("#141A30")


def _gear_outline(c, r_tip, r_root, teeth, n=12):
    """A gear's rim: flat-topped teeth with sloped flanks, round the centre (c, c)."""
    pts = []
    step = 360.0 / teeth
    for k in range(teeth):
        a0 = -90.0 + step * k
        # Root arc, flank up, tip arc, flank down: 40 % of each step is tooth at its tip.
        for a, r in ((a0 - step * 0.5, r_root), (a0 - step * 0.26, r_root), (a0 - step * 0.17, r_tip),
                     (a0 + step * 0.17, r_tip), (a0 + step * 0.26, r_root)):
            pts.append((c + r * math.cos(math.radians(a)), c + r * math.sin(math.radians(a))))
    return pts


def gear(size):
    """The settings gear: eight rounded teeth round a ring, lit from above, in white to take a tint."""
    cv = Canvas(size, size)
    c = size / 2
    # Shrunk and grown back, so the teeth's corners come out rounded.
    teeth = R.offset(R.polygon(cv, _gear_outline(c, size * 0.42, size * 0.31, 8), margin=12.0), -size * 0.045)
    body = R.offset(teeth, size * 0.035)
    body = R.union(body, R.circle(cv, c, c, size * 0.32, margin=8))
    hole = R.circle(cv, c, c, size * 0.135, margin=8)
    shape = R.subtract(body, hole)
    cv.shadow(shape, size * 0.05, 0.45, dy=size * 0.02)
    cv.fill(shape, linear(0, c - size * 0.42, 0, c + size * 0.42, [(0.0, WHITE), (0.6, STEEL["hi"]), (1.0, STEEL["mid"])]))
    cv.rim(shape, alpha(STEEL["lo"], 0.7), size * 0.05)
    # A groove round the hub, as on a machined gear.
    groove = R.subtract(R.circle(cv, c, c, size * 0.235, margin=4), R.circle(cv, c, c, size * 0.205, margin=4))
    cv.fill(groove, alpha(STEEL["lo"], 0.55))
    return cv


def padlock(size):
    """The padlock: a steel shackle over a gold body (the keyhole is its own sprite, drawn over it)."""
    cv = Canvas(size, size)
    c = size / 2
    body_top = size * 0.46
    body = R.rbox(cv, c, (body_top + size * 0.94) / 2, size * 0.36, (size * 0.94 - body_top) / 2, size * 0.1, margin=10)
    arc = P.arc(c, size * 0.36, size * 0.22, 180.0, 360.0, 32)
    shackle_pts = [(c - size * 0.22, size * 0.52)] + arc + [(c + size * 0.22, size * 0.52)]
    shackle = R.stroke(cv, shackle_pts, size * 0.11, margin=10)
    cv.shadow(R.union(body, shackle), size * 0.05, 0.45, dy=size * 0.025)
    cv.fill(shackle, linear(0, size * 0.1, 0, size * 0.55, [(0.0, STEEL["hi"]), (0.6, STEEL["mid"]), (1.0, STEEL["lo"])]))
    cv.rim(shackle, alpha(STEEL["deep"], 0.6), size * 0.03)
    y0, y1 = body_top, size * 0.94
    cv.fill(body, linear(0, y0, 0, y1, [(0.0, GOLD["hi"]), (0.3, GOLD["mid"]), (1.0, GOLD["lo"])]))
    cv.rim(body, alpha(GOLD["deep"], 0.75), size * 0.05)
    gloss = R.intersect(R.offset(body, -size * 0.04), R.rbox(cv, c, y0 + size * 0.06, size * 0.3, size * 0.05, size * 0.05, margin=4))
    cv.fill(gloss, linear(0, y0, 0, y0 + size * 0.12, [(0.0, alpha(WHITE, 0.75)), (1.0, alpha(WHITE, 0.05))]))
    return cv


def keyhole(size):
    """The padlock's keyhole: a round hole over a tapering slot, dark, with a lit lower lip."""
    cv = Canvas(size, size)
    c = size / 2
    hole = R.union(R.circle(cv, c, c - size * 0.12, size * 0.2, margin=6),
                   R.polygon(cv, [(c - size * 0.1, c - size * 0.1), (c + size * 0.1, c - size * 0.1),
                                  (c + size * 0.16, c + size * 0.36), (c - size * 0.16, c + size * 0.36)], margin=6))
    hole = R.offset(hole, -size * 0.01)
    cv.fill(R.offset(hole, size * 0.04), alpha(WHITE, 0.35))
    cv.fill(hole, linear(0, c - size * 0.3, 0, c + size * 0.36, [(0.0, INK), (1.0, mix(INK, GOLD["deep"], 0.35))]))
    return cv


def star(size):
    """A rating star: five rounded points, gold, lit from above with a gloss on its upper half."""
    cv = Canvas(size, size)
    c = size / 2
    cy = c + size * 0.04
    outline = P.star(c, cy, size * 0.44, size * 0.2, 5)
    shape = R.offset(R.polygon(cv, P.star(c, cy, size * 0.40, size * 0.17, 5), margin=10), size * 0.035)
    cv.shadow(shape, size * 0.05, 0.45, dy=size * 0.025)
    cv.fill(shape, linear(0, cy - size * 0.44, 0, cy + size * 0.4, [(0.0, GOLD["hi"]), (0.45, GOLD["mid"]), (1.0, GOLD["lo"])]))
    # The facets: each point's left half a touch darker, so the star reads as cut, not flat.
    for k in range(5):
        tip = outline[2 * k]
        left = outline[(2 * k - 1) % 10]
        cv.fill(R.intersect(shape, R.polygon(cv, [(c, cy), left, tip], margin=4)), alpha(GOLD["deep"], 0.16))
    cv.rim(shape, alpha(GOLD["deep"], 0.8), size * 0.04)
    gloss = R.intersect(R.offset(shape, -size * 0.05), R.circle(cv, c, cy - size * 0.62, size * 0.6, margin=4))
    cv.fill(gloss, linear(0, cy - size * 0.4, 0, cy, [(0.0, alpha(WHITE, 0.7)), (1.0, alpha(WHITE, 0.08))]))
    return cv


def spinner(size, bars=12):
    """The busy spinner: twelve rounded bars in a ring, fading behind the leading one, in white to take a tint.

    It is stepped one bar clockwise at a time, so each step moves the fade round by one bar."""
    cv = Canvas(size, size)
    c = size / 2
    for k in range(bars):
        # The leading bar points up; the ones behind it, anticlockwise, fade.
        a = math.radians(-90.0 - 360.0 * k / bars)
        ux, uy = math.cos(a), math.sin(a)
        bar = R.stroke(cv, [(c + ux * size * 0.25, c + uy * size * 0.25), (c + ux * size * 0.43, c + uy * size * 0.43)],
                       size * 0.085, margin=6)
        cv.fill(bar, alpha(WHITE, max(0.16, 1.0 - k * 0.075)))
    return cv



def comet(size):
    """The bullets button: a glowing shot streaking up and to the right, its trail fading behind it."""
    cv = Canvas(size, size)
    hx, hy, hr = size * 0.64, size * 0.36, size * 0.2

    def line(x0, y0, n=17):
        return [(x0 + (hx - x0) * t, y0 + (hy - y0) * t) for t in (k / (n - 1) for k in range(n))]

    trail = R.stroke(cv, line(size * 0.1, size * 0.9), P.taper(17, size * 0.02, hr * 1.9, 1.3), margin=10)
    cv.fill(trail, linear(size * 0.1, size * 0.9, hx, hy, [(0.0, alpha(GOLD["lo"], 0.0)), (0.55, alpha(GOLD["mid"], 0.45)),
                                                          (1.0, alpha(GOLD["hi"], 0.85))]))
    for dx, dy in ((-0.1, -0.16), (0.16, 0.1)):
        streak = R.stroke(cv, line(size * (0.1 + dx + 0.1), size * (0.9 + dy - 0.1)), P.taper(17, size * 0.01, size * 0.05), margin=6)
        cv.fill(streak, linear(size * 0.2, size * 0.8, hx, hy, [(0.0, alpha(WHITE, 0.0)), (1.0, alpha(GOLD["hi"], 0.7))]))
    head = R.circle(cv, hx, hy, hr, margin=16)
    cv.glow(head, GOLD["mid"], size * 0.14, 0.7)
    cv.fill(head, linear(0, hy - hr, 0, hy + hr, [(0.0, GOLD["hi"]), (0.5, GOLD["mid"]), (1.0, GOLD["lo"])]))
    cv.rim(head, alpha(GOLD["deep"], 0.6), size * 0.04)
    cv.fill(R.circle(cv, hx - hr * 0.3, hy - hr * 0.35, hr * 0.32, margin=4), alpha(WHITE, 0.85))
    return cv

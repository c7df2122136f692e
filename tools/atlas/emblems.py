"""The sixteen bullet emblems, drawn in a 100-unit box centred on the icon.

Each emblem answers a list of (kind, field): "main" is lit in the bullet's colour, "core" is its
white-hot centre, "cut" is carved out in the tile's dark colour, ("tone", t) is the bullet's
colour lightened (t > 0) or darkened (t < 0), "faint" a thin veil of it, ("veil", y_of_x, height) a curtain of light rising from a curve.
"""

import math

import raster as R
import shapes as P


class Em:
    """Maps emblem units (-50..50) to canvas pixels."""

    def __init__(self, cv, cx, cy, k):
        self.cv, self.cx, self.cy, self.k = cv, cx, cy, k

    def pts(self, pts):
        return [(self.cx + x * self.k, self.cy + y * self.k) for x, y in pts]

    def poly(self, pts):
        return R.polygon(self.cv, self.pts(pts), margin=18.0)

    def line(self, pts, widths):
        if isinstance(widths, (list, tuple)):
            widths = [w * self.k for w in widths]
        else:
            widths *= self.k
        return R.stroke(self.cv, self.pts(pts), widths, margin=18.0)

    def circle(self, x, y, r):
        return R.circle(self.cv, self.cx + x * self.k, self.cy + y * self.k, r * self.k, margin=18.0)


def sparkle(em, x, y, r, thin=0.28):
    return em.poly(P.star(x, y, r, r * thin, 4))


def ember(em):
    outer = P.path((4, -50),
                   ((16, -32), (38, -22), (35, 6)),
                   ((33, 30), (17, 46), (0, 46)),
                   ((-19, 46), (-35, 30), (-33, 6)),
                   ((-32, -10), (-24, -20), (-19, -32)),
                   ((-13, -18), (-9, -13), (-6, -12)),
                   ((-6, -28), (-6, -40), (4, -50)))
    inner = P.path((3, -12),
                   ((11, 0), (19, 10), (17, 23)),
                   ((15, 36), (6, 40), (0, 40)),
                   ((-10, 40), (-18, 32), (-16, 20)),
                   ((-14, 8), (-4, 2), (3, -12)))
    return [("main", em.poly(outer[:-1])), ("core", em.poly(inner[:-1])),
            ("main", em.circle(32, -36, 3.6)), ("main", em.circle(-34, -40, 2.6)),
            ("main", em.circle(42, -14, 2.2))]


def tide(em):
    crest = P.path((-46, 26), ((-30, 14), (-22, -40), (12, -40)),
                   ((38, -40), (48, -10), (30, -2)), ((18, 4), (8, -8), (16, -18)), n=20)
    widths = P.taper(len(crest), 5, 19, 0.7)
    peak = len(crest) * 2 // 3
    widths = [w if k < peak else widths[peak] * (1 - (k - peak) / (len(crest) - peak)) + 3
              for k, w in enumerate(widths)]
    low1 = [(x, 24 + 5 * math.sin((x + 46) / 92 * math.tau * 1.5)) for x in range(-44, 45, 4)]
    low2 = [(x, 40 + 4 * math.sin((x + 30) / 92 * math.tau * 1.5)) for x in range(-38, 39, 4)]
    return [("main", em.line(crest, widths)), ("core", em.line(crest[8:34], P.taper(26, 3, 5))),
            (("tone", 0.15), em.line(low1, 7)), (("tone", -0.1), em.line(low2, 6))]


def nova(em):
    body = em.poly(P.radii_star(0, 0, [50, 10, 27, 10] * 4))
    return [("main", body), ("core", em.circle(0, 0, 9)), ("core", em.poly(P.star(0, 0, 30, 3.5, 4))),
            ("main", sparkle(em, 34, -34, 10)), ("main", sparkle(em, -36, 32, 8))]


def verdant(em):
    leaf = em.poly(P.lens(-32, 36, 38, -42, 25))
    veins = [em.line([(-26, 30), (30, -34)], [4, 2])]
    for t, ln in ((0.3, 16), (0.5, 14), (0.7, 10)):
        bx, by = -26 + 56 * t, 30 - 64 * t
        veins.append(em.line([(bx, by), (bx + ln * 0.2, by - ln)], [2.6, 1.2]))
        veins.append(em.line([(bx, by), (bx + ln, by - ln * 0.15)], [2.6, 1.2]))
    stem = em.line([(-30, 34), (-40, 44), (-46, 46)], [6, 5, 4])
    return [("main", leaf), ("main", stem)] + [("cut", v) for v in veins]


def frost(em):
    parts = []
    for a in range(6):
        ang = math.radians(-90 + 60 * a)
        ux, uy = math.cos(ang), math.sin(ang)
        parts.append(("main", em.line([(0, 0), (ux * 48, uy * 48)], [8, 6])))
        for r, ln in ((20, 15), (34, 11)):
            bx, by = ux * r, uy * r
            for side in (-1, 1):
                b = ang + side * math.radians(42)
                parts.append(("main", em.line([(bx, by), (bx + math.cos(b) * ln, by + math.sin(b) * ln)], [5.5, 3.5])))
    parts.append(("core", em.poly(P.star(0, 0, 10, 10, 3, -90))))
    return parts


def orchid(em):
    parts = []
    for a in range(5):
        ang = math.radians(-90 + 72 * a)
        ux, uy = math.cos(ang), math.sin(ang)
        parts.append(("main", em.poly(P.lens(ux * 6, uy * 6, ux * 50, uy * 50, 18))))
    for a in range(5):
        ang = math.radians(-90 + 72 * a)
        ux, uy = math.cos(ang), math.sin(ang)
        parts.append(("cut", em.line([(ux * 16, uy * 16), (ux * 34, uy * 34)], [2.6, 1.0])))
    parts.append(("core", em.circle(0, 0, 10)))
    return parts


def solar(em):
    parts = [("main", em.circle(0, 0, 23))]
    for a in range(12):
        ang = math.radians(-90 + 30 * a)
        ux, uy = math.cos(ang), math.sin(ang)
        tip = 50 if a % 2 == 0 else 41
        parts.append(("main", em.line([(ux * 30, uy * 30), (ux * tip, uy * tip)], [8.5, 2])))
    parts.append(("core", em.circle(-4, -4, 13)))
    return parts


def volt(em):
    bolt = [(6, -50), (30, -50), (10, -10), (28, -10), (-14, 50), (-4, 4), (-24, 4)]
    bolt = P.rotate(bolt, 0, 0, 6)
    body = em.poly(bolt)
    return [("main", body), ("core", R.offset(body, -5.5 * em.k))]


def abyss(em):
    sp = P.spiral(0, 0, 3, 46, -90, 2.25, n=200)
    return [("main", em.line(sp, P.taper(len(sp), 3, 13, 0.8))), ("core", em.circle(0, 0, 5)),
            ("main", em.circle(36, -38, 4.5)), ("main", em.circle(45, -25, 2.8)),
            ("main", em.circle(-44, 36, 3))]


def crimson(em):
    crown_top, girdle = -32, -10
    a, b = (-22, crown_top), (22, crown_top)
    l, r, tip = (-46, girdle), (46, girdle), (0, 48)
    m1, m2 = (-10, girdle), (10, girdle)
    return [("main", em.poly([a, b, r, tip, l])),
            (("tone", 0.55), em.poly([a, m1, l])), (("tone", 0.3), em.poly([a, b, m2, m1])),
            (("tone", 0.05), em.poly([b, r, m2])),
            (("tone", 0.2), em.poly([l, m1, tip])), (("tone", -0.05), em.poly([m1, m2, tip])),
            (("tone", -0.3), em.poly([m2, r, tip])),
            ("core", sparkle(em, -18, -24, 9, 0.22))]


def aurora(em):
    parts = []
    for o, t, w, tall in ((-12, -0.3, 6, 30), (12, 0.25, 9, 36)):
        ribbon = P.cubic((-48, 14 + o), (-24, -22 + o), (8, 38 + o), (48, -6 + o), 28)
        top = [(x, y - tall) for x, y in reversed(ribbon)]
        parts.append((("veil", _curve_y(em.pts(ribbon)), tall * em.k), em.poly(ribbon + top)))
        widths = [1.5 + w * math.sin(math.pi * k / 28) ** 0.7 for k in range(29)]
        parts.append((("tone", t), em.line(ribbon, widths)))
    parts.append(("core", sparkle(em, 30, -42, 10)))
    parts.append(("main", sparkle(em, -32, -40, 6)))
    return parts


def _curve_y(pts):
    """y of a left-to-right curve at x, by linear interpolation."""
    def at(x):
        if x <= pts[0][0]:
            return pts[0][1]
        for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
            if x <= x1:
                return y0 + (y1 - y0) * (x - x0) / max(x1 - x0, 1e-9)
        return pts[-1][1]
    return at


def prism(em):
    tri = P.star(0, 6, 40, 40, 3, -90)[::2]
    body = R.offset(em.poly(tri), 4 * em.k)
    inner = R.offset(em.poly(P.scale(tri, 0, 6, 0.62)), 2 * em.k)
    (tx, ty), (rx, ry), (lx, ly) = tri
    left = ((tx + lx) / 2, (ty + ly) / 2)
    right = ((tx + rx) / 2, (ty + ry) / 2)
    parts = [("main", body), (("tone", -0.35), inner),
             (("tone", 0.45), em.poly([tri[0], (0, 6 + 40 * 0.5), tri[2]])),
             ("faint", em.line([left, right], [3, 5]))]
    for dy, t in ((-13, 0.55), (0, 0.1), (13, -0.3)):
        parts.append((("tone", t), em.line([right, (52, right[1] - 6 + dy)], [3, 6])))
    parts.append(("core", em.line([(-52, left[1] + 16), left], [3.5, 4.5])))
    return parts


def eclipse(em):
    sun = em.circle(0, 0, 36)
    return [("faint", R.subtract(em.circle(0, 0, 48), em.circle(0, 0, 45.5))), ("main", sun),
            ("cut", em.circle(-7, -7, 33)), ("core", R.intersect(sun, R.subtract(em.circle(0, 0, 36),
                                                                                 em.circle(-4, -4, 34))))]


def tempest(em):
    parts = []
    for a in range(3):
        sp = P.spiral(0, 0, 12, 50, -90 + 120 * a, 0.36, n=60)
        parts.append(("main", em.line(sp, P.taper(len(sp), 14, 2, 1.2))))
    parts.append(("main", R.subtract(em.circle(0, 0, 11), em.circle(0, 0, 5))))
    parts.append(("core", em.circle(0, 0, 3)))
    return parts


def phoenix(em):
    parts = []
    for side in (-1, 1):
        for k, (tip, w) in enumerate((((44, -46), 10), ((52, -28), 9), ((46, -10), 7))):
            c1 = (side * 16, -12 - 6 * k)
            c2 = (side * (tip[0] - 18), tip[1] + 14)
            feather = P.cubic((side * 5, -2 + 5 * k), c1, c2, (side * tip[0], tip[1]), 24)
            widths = [1.5 + w * math.sin(math.pi * (j / 24) ** 0.75) for j in range(25)]
            parts.append((("tone", 0.3 - k * 0.2), em.line(feather, widths)))
    for side in (-1, 1):
        tail = P.cubic((0, 18), (side * 4, 40), (side * 22, 46), (side * 26, 30), 18)
        parts.append((("tone", -0.25), em.line(tail, P.taper(19, 8, 1.5))))
    parts.append((("tone", 0.05), em.line(P.cubic((0, 20), (1, 32), (-1, 40), (0, 50), 12), P.taper(13, 8, 1.5))))
    parts.append(("main", em.poly(P.lens(0, -18, 0, 26, 12))))
    parts.append(("main", em.circle(0, -26, 7.5)))
    parts.append(("main", em.poly([(5, -30), (15, -25), (5, -21)])))
    crest = P.cubic((-2, -31), (-6, -40), (-12, -42), (-20, -46), 12)
    parts.append(("main", em.line(crest, P.taper(13, 6, 1.2))))
    parts.append(("core", em.poly(P.lens(0, -10, 0, 18, 5))))
    return parts


def zenith(em):
    return [("main", em.line([(-36, 4), (0, -30), (36, 4)], 12)),
            (("tone", -0.15), em.line([(-36, 36), (0, 2), (36, 36)], 12)),
            ("core", sparkle(em, 0, -46, 9)),
            ("core", em.line([(-22, -10), (0, -30), (22, -10)], 3.5))]


EMBLEMS = {
    "Ember": ember, "Tide": tide, "Nova": nova, "Verdant": verdant, "Frost": frost, "Orchid": orchid,
    "Solar": solar, "Volt": volt, "Abyss": abyss, "Crimson": crimson, "Aurora": aurora, "Prism": prism,
    "Eclipse": eclipse, "Tempest": tempest, "Phoenix": phoenix, "Zenith": zenith,
}

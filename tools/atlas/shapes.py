"""Point lists for outlines and paths: curves, arcs, stars, and simple transforms."""

import math


def cubic(p0, p1, p2, p3, n=16, first=True):
    pts = []
    for k in range(0 if first else 1, n + 1):
        t = k / n
        u = 1.0 - t
        pts.append((u * u * u * p0[0] + 3 * u * u * t * p1[0] + 3 * u * t * t * p2[0] + t * t * t * p3[0],
                    u * u * u * p0[1] + 3 * u * u * t * p1[1] + 3 * u * t * t * p2[1] + t * t * t * p3[1]))
    return pts


def path(start, *curves, n=16):
    """A chain of cubic curves: each curve is (control 1, control 2, end)."""
    pts = [start]
    cur = start
    for c1, c2, end in curves:
        pts += cubic(cur, c1, c2, end, n, first=False)
        cur = end
    return pts


def arc(cx, cy, r, a0, a1, n=48):
    """Points on a circle from angle a0 to a1 (degrees, 0 = right, clockwise on screen)."""
    pts = []
    for k in range(n + 1):
        a = math.radians(a0 + (a1 - a0) * k / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def star(cx, cy, r_out, r_in, points, rot=-90.0):
    pts = []
    for k in range(points * 2):
        r = r_out if k % 2 == 0 else r_in
        a = math.radians(rot + 180.0 * k / points)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def radii_star(cx, cy, radii, rot=-90.0):
    """A star whose vertex k lies at radii[k], spread evenly around the centre."""
    n = len(radii)
    return [(cx + r * math.cos(math.radians(rot + 360.0 * k / n)),
             cy + r * math.sin(math.radians(rot + 360.0 * k / n))) for k, r in enumerate(radii)]


def rotate(pts, cx, cy, deg):
    a = math.radians(deg)
    c, s = math.cos(a), math.sin(a)
    return [(cx + (x - cx) * c - (y - cy) * s, cy + (x - cx) * s + (y - cy) * c) for x, y in pts]


def scale(pts, cx, cy, k):
    return [(cx + (x - cx) * k, cy + (y - cy) * k) for x, y in pts]


def move(pts, dx, dy):
    return [(x + dx, y + dy) for x, y in pts]


def lens(ax, ay, bx, by, bulge, n=24):
    """A leaf or petal outline from tip a to tip b, bulging bulge pixels on each side."""
    mx, my = (ax + bx) / 2, (ay + by) / 2
    dx, dy = bx - ax, by - ay
    ln = math.hypot(dx, dy)
    nx, ny = -dy / ln, dx / ln
    c1 = (mx + nx * bulge * 1.33, my + ny * bulge * 1.33)
    c2 = (mx - nx * bulge * 1.33, my - ny * bulge * 1.33)
    side1 = cubic((ax, ay), (ax + (c1[0] - ax) * 0.9, ay + (c1[1] - ay) * 0.9),
                  (bx + (c1[0] - bx) * 0.6, by + (c1[1] - by) * 0.6), (bx, by), n)
    side2 = cubic((bx, by), (bx + (c2[0] - bx) * 0.6, by + (c2[1] - by) * 0.6),
                  (ax + (c2[0] - ax) * 0.9, ay + (c2[1] - ay) * 0.9), (ax, ay), n, first=False)
    return side1 + side2[:-1]


def spiral(cx, cy, r0, r1, a0, turns, n=160):
    pts = []
    for k in range(n + 1):
        t = k / n
        r = r0 + (r1 - r0) * t
        a = math.radians(a0 + 360.0 * turns * t)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def taper(n, w0, w1, power=1.0):
    return [w0 + (w1 - w0) * (k / (n - 1)) ** power for k in range(n)]

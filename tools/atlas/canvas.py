"""The supersampled canvas: shading of fields in premultiplied float RGBA, and the downsample."""

import math
from array import array

from raster import S, BIG, HALF, clamp01


def hexc(text, a=1.0):
    text = text.lstrip('#')
    return (int(text[0:2], 16) / 255.0, int(text[2:4], 16) / 255.0, int(text[4:6], 16) / 255.0, a)


def mix(c0, c1, t):
    return tuple(c0[k] + (c1[k] - c0[k]) * t for k in range(4))


def alpha(c, a):
    return (c[0], c[1], c[2], a)


WHITE = (1.0, 1.0, 1.0, 1.0)
BLACK = (0.0, 0.0, 0.0, 1.0)


def lighten(c, t):
    return mix(c, alpha(WHITE, c[3]), t)


def darken(c, t):
    return mix(c, alpha(BLACK, c[3]), t)


def linear(x0, y0, x1, y1, stops):
    """A paint: colour stops [(t, colour)] along the line from (x0, y0) to (x1, y1)."""
    ex, ey = x1 - x0, y1 - y0
    inv = 1.0 / (ex * ex + ey * ey)

    def paint(x, y):
        return _at(stops, ((x - x0) * ex + (y - y0) * ey) * inv)
    return paint


def radial(cx, cy, r, stops):
    def paint(x, y):
        return _at(stops, math.hypot(x - cx, y - cy) / r)
    return paint


def _at(stops, t):
    if t <= stops[0][0]:
        return stops[0][1]
    for k in range(1, len(stops)):
        if t <= stops[k][0]:
            t0, c0 = stops[k - 1]
            t1, c1 = stops[k]
            u = (t - t0) / (t1 - t0)
            u = u * u * (3.0 - 2.0 * u)
            return (c0[0] + (c1[0] - c0[0]) * u, c0[1] + (c1[1] - c0[1]) * u,
                    c0[2] + (c1[2] - c0[2]) * u, c0[3] + (c1[3] - c0[3]) * u)
    return stops[-1][1]


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.sw, self.sh = w * S, h * S
        self.px = array('d', [0.0]) * (self.sw * self.sh * 4)

    def shade(self, f, fn, add=False):
        """fn(d, x, y) -> straight RGBA or None for every sample of the field's box."""
        px, sw = self.px, self.sw
        x0, y0, x1, y1 = f.bb
        d = f.d
        for j in range(y0, y1):
            y = (j + 0.5) / S
            row = j * sw
            for i in range(x0, x1):
                v = d[row + i]
                if v >= BIG * 0.5:
                    continue
                c = fn(v, (i + 0.5) / S, y)
                if c is None:
                    continue
                a = c[3]
                if a <= 0.0:
                    continue
                k = (row + i) * 4
                if add:
                    px[k] += c[0] * a
                    px[k + 1] += c[1] * a
                    px[k + 2] += c[2] * a
                    px[k + 3] += a * (1.0 - px[k + 3])
                else:
                    inv = 1.0 - a
                    px[k] = c[0] * a + px[k] * inv
                    px[k + 1] = c[1] * a + px[k + 1] * inv
                    px[k + 2] = c[2] * a + px[k + 2] * inv
                    px[k + 3] = a + px[k + 3] * inv

    def fill(self, f, paint, opacity=1.0, add=False):
        const = isinstance(paint, tuple)

        def fn(d, x, y):
            if d >= HALF:
                return None
            cov = 1.0 if d <= -HALF else 0.5 - d * S
            c = paint if const else paint(x, y)
            return (c[0], c[1], c[2], c[3] * cov * opacity)
        self.shade(f, fn, add)

    def glow(self, f, colour, radius, opacity=1.0, add=True, inside=False):
        """A soft halo falling to nothing at radius pixels outside the shape."""
        def fn(d, x, y):
            if d >= radius:
                return None
            if d <= 0.0:
                if not inside:
                    return None
                a = 1.0
            else:
                t = 1.0 - d / radius
                a = t * t * t
            return (colour[0], colour[1], colour[2], colour[3] * a * opacity)
        self.shade(f, fn, add)

    def rim(self, f, paint, width, opacity=1.0, add=False):
        """A band just inside the edge, fading inward over width pixels."""
        const = isinstance(paint, tuple)

        def fn(d, x, y):
            if d >= HALF or d < -width:
                return None
            cov = 1.0 if d <= -HALF else 0.5 - d * S
            t = 1.0 + d / width
            c = paint if const else paint(x, y)
            return (c[0], c[1], c[2], c[3] * cov * t * t * opacity)
        self.shade(f, fn, add)

    def shadow(self, f, radius, opacity=0.5, dx=0.0, dy=0.0):
        """A soft dark shadow (outside and under the shape); dx, dy shift it."""
        def fn(d, x, y):
            if d >= radius:
                return None
            t = 1.0 if d <= 0 else 1.0 - d / radius
            return (0.0, 0.0, 0.0, t * t * opacity)
        if dx or dy:
            f = _shifted(f, dx, dy)
        self.shade(f, fn)

    def pixels(self):
        """The 4x4 box filter down to straight 8-bit RGBA rows."""
        out = bytearray(self.w * self.h * 4)
        px, sw = self.px, self.sw
        n = 1.0 / (S * S)
        for oy in range(self.h):
            for ox in range(self.w):
                r = g = b = a = 0.0
                for sy in range(S):
                    base = ((oy * S + sy) * sw + ox * S) * 4
                    for k in range(base, base + S * 4, 4):
                        r += px[k]
                        g += px[k + 1]
                        b += px[k + 2]
                        a += px[k + 3]
                a *= n
                o = (oy * self.w + ox) * 4
                if a <= 1.0 / 512:
                    continue
                inv = n / a
                out[o] = int(clamp01(r * inv) * 255.0 + 0.5)
                out[o + 1] = int(clamp01(g * inv) * 255.0 + 0.5)
                out[o + 2] = int(clamp01(b * inv) * 255.0 + 0.5)
                out[o + 3] = int(clamp01(a) * 255.0 + 0.5)
        return bytes(out)


def _shifted(f, dx, dy):
    g = f.copy()
    sx, sy = int(round(dx * S)), int(round(dy * S))
    w, h = f.w, f.h
    g.d = array('d', [BIG]) * (w * h)
    x0, y0, x1, y1 = f.bb
    for j in range(y0, y1):
        tj = j + sy
        if tj < 0 or tj >= h:
            continue
        for i in range(x0, x1):
            ti = i + sx
            if 0 <= ti < w:
                g.d[tj * w + ti] = f.d[j * w + i]
    g.bb = (max(0, x0 + sx), max(0, y0 + sy), min(w, x1 + sx), min(h, y1 + sy))
    return g

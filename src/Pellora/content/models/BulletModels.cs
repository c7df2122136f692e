using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The sixteen bullets' models, each drawn after its icon (a flame, a wave, a star, a leaf, a snowflake,
/// a flower, a sun, a bolt, a spiral, a gem, ribbons of light, a prism, an eclipse, a storm, a phoenix and
/// a double chevron) and coloured from the bullet's lane colour. Built once per bullet and shared by its
/// shots and its preview. A bullet whose icon has no model here flies as a faceted orb, with a warning.
/// </summary>
internal static class BulletModels
{
    private static readonly Dictionary<string, Func<Color, List<ModelPart>>> recipes = new(StringComparer.Ordinal)
    {
        ["Ember"] = Ember,
        ["Tide"] = Tide,
        ["Nova"] = Nova,
        ["Verdant"] = Verdant,
        ["Frost"] = Frost,
        ["Orchid"] = Orchid,
        ["Solar"] = Solar,
        ["Volt"] = Volt,
        ["Abyss"] = Abyss,
        ["Crimson"] = Crimson,
        ["Aurora"] = Aurora,
        ["Prism"] = Prism,
        ["Eclipse"] = Eclipse,
        ["Tempest"] = Tempest,
        ["Phoenix"] = Phoenix,
        ["Zenith"] = Zenith,
    };

    private static readonly Dictionary<string, ShotSpin> spins = new(StringComparer.Ordinal)
    {
        ["Ember"] = ShotSpin.Upright,
        ["Tide"] = ShotSpin.Upright,
        ["Nova"] = ShotSpin.Face,
        ["Verdant"] = ShotSpin.Face,
        ["Frost"] = ShotSpin.Face,
        ["Orchid"] = ShotSpin.Face,
        ["Solar"] = ShotSpin.Face,
        ["Volt"] = ShotSpin.Upright,
        ["Abyss"] = ShotSpin.Face,
        ["Crimson"] = ShotSpin.Upright,
        ["Aurora"] = ShotSpin.Upright,
        ["Prism"] = ShotSpin.Upright,
        ["Eclipse"] = ShotSpin.Face,
        ["Tempest"] = ShotSpin.Face,
        ["Phoenix"] = ShotSpin.None,
        ["Zenith"] = ShotSpin.None,
    };

    private static readonly Dictionary<string, BulletModel> built = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    static BulletModels() => StaticState.Register(Reset);

    /// <summary>The icon names that have a model of their own.</summary>
    public static IReadOnlyCollection<string> Known => recipes.Keys;

    /// <summary>The model of <paramref name="bean"/>, built on first use.</summary>
    public static BulletModel For(DefenseBean bean)
    {
        var color = Color.FromHtml(bean.lineColor, Color.White);
        var key = bean.iconName + "|" + bean.lineColor;
        lock (gate)
        {
            if (built.TryGetValue(key, out var model))
            {
                return model;
            }
            if (recipes.TryGetValue(bean.iconName, out var recipe))
            {
                model = new BulletModel(bean.iconName, color, recipe(color), spins[bean.iconName], GlowDisc(color));
            }
            else
            {
                Log.WarningOnce("bullet-model-" + bean.iconName, "bullet " + bean.id + ": no model is made for the icon '" + bean.iconName + "'; it is shown as a plain orb");
                model = new BulletModel("Orb", color, Orb(color), ShotSpin.Face, GlowDisc(color));
            }
            built[key] = model;
            return model;
        }
    }

    private static MeshData GlowDisc(Color c)
    {
        var mesh = new MeshBuilder();
        mesh.Glow(0.62f, Light(c, 0.2f).WithAlpha(0.6f));
        return mesh.Build("Glow");
    }

    private static void Reset()
    {
        lock (gate)
        {
            built.Clear();
        }
    }

    // Emblem units (-50..50, y down, as the icons are drawn) to model units (y up).
    private static Vector3 E(float x, float y, float z = 0f) => new(x / 50f, -y / 50f, z);

    private static Color Light(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.a), t);

    private static Color Dark(Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.a), t);

    private static ModelPart Part(string name, bool glows, Action<MeshBuilder> build)
    {
        var mesh = new MeshBuilder();
        build(mesh);
        return new ModelPart(name, mesh.Build(name), glows);
    }

    // A hump from 0 at both ends to 1 in the middle, sharpened or softened by the power.
    private static float Bell(float t, float power) => MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f))), power);

    private static float Smooth(float e0, float e1, float v)
    {
        var t = Math.Clamp((v - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A flame: a tall tongue leaning as it licks upward, two smaller ones at its sides, golden below and red at the tips, with sparks.</summary>
    private static List<ModelPart> Ember(Color c)
    {
        var hot = Color.Lerp(c, new Color(1f, 0.92f, 0.5f), 0.85f);
        var tips = Color.Lerp(c, new Color(0.9f, 0.12f, 0.06f), 0.5f);
        Color Fire(float t) => t < 0.45f ? Color.Lerp(hot, c, Smooth(0.05f, 0.45f, t)) : Color.Lerp(c, tips, Smooth(0.5f, 1f, t));
        // The licking tongues reach past the flame's outline; the whole is drawn a little smaller.
        var fit = Matrix4x4.CreateScale(0.86f);
        float Lick(float a, float t)
        {
            var lick = Smooth(0.35f, 0.9f, t);
            return 1f + (0.42f * lick * MathF.Cos((3f * a) + (5f * t))) - (0.12f * lick);
        }
        // Fire shines of itself: the light only rounds it a little.
        var flame = Part("Core", false, m =>
        {
            m.Place = Matrix4x4.CreateTranslation(0.02f, -0.08f, 0f) * fit;
            // A white-hot heart on the face, as in the icon: brightest straight ahead, low in the flame.
            Sweeps.Lathe(m, Teardrop(0.5f, -0.84f, 1.02f, 36), Lick, (t, a) =>
            {
                var ahead = MathF.Pow(MathF.Max(0f, -MathF.Sin(a)), 2.5f);
                var low = Smooth(0.02f, 0.22f, t) * (1f - Smooth(0.35f, 0.68f, t));
                return Color.Lerp(Fire(t), Light(hot, 0.55f), ahead * low);
            }, t => new Vector2(0.2f * t * t * t, 0f), 30);
            m.Place = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.4f, -0.1f, 0.04f) * fit;
            Sweeps.Lathe(m, Teardrop(0.27f, -0.4f, 0.62f, 22), Lick, (t, _) => Fire(0.25f + (0.75f * t)), t => new Vector2(-0.1f * t * t, 0f), 20);
            m.Place = Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(0.42f, -0.22f, 0.06f) * fit;
            Sweeps.Lathe(m, Teardrop(0.2f, -0.3f, 0.4f, 20), Lick, (t, _) => Fire(0.3f + (0.7f * t)), t => new Vector2(0.08f * t * t, 0f), 18);
        }) with { Emission = 0.65f };
        var sparks = Part("Sparks", true, m =>
        {
            m.Place = fit;
            Sweeps.Sphere(m, E(32, -36), 0.075f, Light(hot, 0.4f), 8, 12);
            Sweeps.Sphere(m, E(-34, -40, -0.1f), 0.055f, Light(hot, 0.4f), 8, 12);
            Sweeps.Sphere(m, E(42, -14, 0.1f), 0.045f, Light(hot, 0.4f), 8, 12);
        });
        return [flame, sparks];
    }

    // A teardrop's outline (radius, height) from the bottom pole to the pointed top.
    private static List<Vector2> Teardrop(float radius, float bottom, float top, int steps)
    {
        var pts = new List<Vector2>(steps + 1);
        var belly = bottom + radius;
        var lower = steps / 3;
        for (var k = 0; k <= lower; k++)
        {
            var a = (-MathF.PI / 2f) + (MathF.PI / 2f * k / lower);
            pts.Add(new Vector2(radius * MathF.Cos(a), belly + (radius * MathF.Sin(a))));
        }
        var upper = steps - lower;
        for (var k = 1; k <= upper; k++)
        {
            var u = (float)k / upper;
            var r = radius * MathF.Pow(1f - u, 1.15f) * (1f + (0.42f * MathF.Sin(MathF.PI * u)));
            pts.Add(new Vector2(k == upper ? 0f : r, belly + ((top - belly) * u)));
        }
        return pts;
    }

    /// <summary>A curling wave crest, deep as a barrel, over two swells.</summary>
    private static List<ModelPart> Tide(Color c)
    {
        var crest = Sweeps.Cubic(E(-46, 26), E(-30, 14), E(-22, -40), E(12, -40), 16);
        crest.AddRange(Sweeps.Cubic(E(12, -40), E(38, -40), E(48, -10), E(30, -2), 14)[1..]);
        crest.AddRange(Sweeps.Cubic(E(30, -2), E(18, 4), E(8, -8), E(16, -18), 10)[1..]);
        var body = Part("Core", false, m => Sweeps.Tube(m, crest, t =>
        {
            var grow = 0.05f + (0.15f * MathF.Pow(MathF.Min(t / 0.62f, 1f), 0.7f));
            // Thinning fast into the curl, whose bend is tighter than the crest is thick.
            return t < 0.62f ? grow : 0.03f + (0.17f * MathF.Pow(1f - ((t - 0.62f) / 0.38f), 1.8f));
        }, t => Color.Lerp(Dark(c, 0.25f), Light(c, 0.55f), Smooth(0.2f, 0.85f, t)), flat: 2.6f, sides: 18));
        var swells = Part("Swells", false, m =>
        {
            var low1 = new List<Vector3>();
            for (var x = -44f; x <= 44f; x += 4f)
            {
                low1.Add(E(x, 24f + (5f * MathF.Sin((x + 46f) / 92f * MathF.Tau * 1.5f)), -0.12f));
            }
            var low2 = new List<Vector3>();
            for (var x = -38f; x <= 38f; x += 4f)
            {
                low2.Add(E(x, 40f + (4f * MathF.Sin((x + 30f) / 92f * MathF.Tau * 1.5f)), 0.05f));
            }
            Sweeps.Tube(m, low1, t => 0.075f * Bell(t, 0.5f), _ => Light(c, 0.15f), flat: 1.8f);
            Sweeps.Tube(m, low2, t => 0.065f * Bell(t, 0.5f), _ => Dark(c, 0.1f), flat: 1.8f);
        });
        return [body, swells];
    }

    /// <summary>A four-pointed star with short points between, cut in facets, a hot middle and two sparkles.</summary>
    private static List<ModelPart> Nova(Color c)
    {
        var star = Part("Core", false, m =>
        {
            Span<float> radii = stackalloc float[16];
            for (var k = 0; k < 16; k++)
            {
                radii[k] = (k % 4) switch { 0 => 1f, 2 => 0.54f, _ => 0.2f };
            }
            Facets.Star(m, Vector2.Zero, radii, 0.3f, Light(c, 0.45f), c, Dark(c, 0.35f));
        });
        var heart = Part("Heart", true, m => Sweeps.Sphere(m, new Vector3(0f, 0f, -0.2f), 0.13f, Light(c, 0.85f)));
        var sparkles = Part("Sparkles", true, m =>
        {
            Facets.Sparkle(m, new Vector2(0.68f, 0.68f), 0.22f, Light(c, 0.7f));
            Facets.Sparkle(m, new Vector2(-0.72f, -0.64f), 0.17f, Light(c, 0.7f));
        });
        return [star, heart, sparkles];
    }

    /// <summary>A leaf on its stem, bowed and folded along its midrib, with dark veins.</summary>
    private static List<ModelPart> Verdant(Color c)
    {
        var tip = E(38, -42);
        var root = E(-32, 36);
        var spine = Sweeps.Polyline(24, root, tip);
        float Width(float t) => 0.42f * Bell(MathF.Pow(t, 0.85f), 0.8f);
        float Thick(float t) => 0.055f * Bell(t, 0.5f);
        var leaf = Part("Core", false, m => Sweeps.Blade(m, spine, Width, Thick, t => Color.Lerp(Dark(c, 0.2f), Light(c, 0.25f), t), -Vector3.UnitZ, cup: -0.22f, fold: 0.12f, sides: 22));
        var veins = Part("Veins", false, m =>
        {
            var axis = Vector3.Normalize(tip - root);
            var side = Vector3.Normalize(Vector3.Cross(-Vector3.UnitZ, axis));
            // On the leaf's face: half its thickness and the fold toward the eye.
            Vector3 OnFace(float t, float u)
            {
                var w = Width(t);
                var lift = (Thick(t) * MathF.Sqrt(MathF.Max(0f, 1f - (u * u)))) + (0.12f * w * MathF.Abs(u)) - (0.22f * w * u * u);
                return Vector3.Lerp(root, tip, t) + (side * (u * w)) - (Vector3.UnitZ * (lift + 0.012f));
            }
            var dark = Dark(c, 0.55f);
            var mid = new List<Vector3>();
            for (var k = 0; k <= 20; k++)
            {
                mid.Add(OnFace(0.04f + (0.86f * k / 20f), 0f));
            }
            Sweeps.Tube(m, mid, t => 0.028f * (1f - (0.7f * t)), _ => dark, flat: 0.6f, across: -Vector3.UnitZ, sides: 8);
            foreach (var (t0, reach) in new[] { (0.3f, 0.62f), (0.5f, 0.58f), (0.7f, 0.48f) })
            {
                foreach (var s in new[] { -1f, 1f })
                {
                    var branch = new List<Vector3>();
                    for (var k = 0; k <= 8; k++)
                    {
                        var f = k / 8f;
                        branch.Add(OnFace(t0 + (0.16f * f), s * reach * f));
                    }
                    Sweeps.Tube(m, branch, t => 0.018f * (1f - (0.6f * t)), _ => dark, flat: 0.6f, across: -Vector3.UnitZ, sides: 6);
                }
            }
        });
        var stem = Part("Stem", false, m => Sweeps.Tube(m, Sweeps.Cubic(E(-28, 32), E(-34, 40), E(-40, 44), E(-47, 46), 10), t => 0.055f - (0.02f * t), _ => Dark(c, 0.3f), sides: 10));
        return [leaf, veins, stem];
    }

    /// <summary>A six-armed snowflake of ice shards with branches, round a faceted hexagon.</summary>
    private static List<ModelPart> Frost(Color c)
    {
        var ice = Light(c, 0.15f);
        var tip = Light(c, 0.7f);
        var arms = Part("Core", false, m =>
        {
            for (var a = 0; a < 6; a++)
            {
                var ang = (90f - (60f * a)) * MathF.PI / 180f;
                var u = new Vector3(MathF.Cos(ang), MathF.Sin(ang), 0f);
                Facets.Shard(m, u * 0.12f, u * 0.98f, 0.085f, 0.07f, ice, tip);
                foreach (var (r, len) in new[] { (0.42f, 0.32f), (0.68f, 0.23f) })
                {
                    foreach (var s in new[] { -1f, 1f })
                    {
                        var b = ang + (s * 42f * MathF.PI / 180f);
                        var from = u * r;
                        Facets.Shard(m, from, from + (new Vector3(MathF.Cos(b), MathF.Sin(b), 0f) * len), 0.05f, 0.045f, ice, tip);
                    }
                }
            }
        });
        var heart = Part("Heart", false, m => Facets.Plate(m, 0.24f, 0.12f, 6, Light(c, 0.6f), Dark(c, 0.2f), 30f));
        return [arms, heart];
    }

    /// <summary>A five-petalled flower, its petals cupped forward, round a pale heart with stamens.</summary>
    private static List<ModelPart> Orchid(Color c)
    {
        var petals = Part("Core", false, m =>
        {
            for (var a = 0; a < 5; a++)
            {
                var ang = (90f - (72f * a)) * MathF.PI / 180f;
                var u = new Vector3(MathF.Cos(ang), MathF.Sin(ang), 0f);
                var spine = new List<Vector3>();
                for (var k = 0; k <= 20; k++)
                {
                    var t = k / 20f;
                    spine.Add((u * (0.1f + (0.9f * t))) - (Vector3.UnitZ * (0.32f * t * t)));
                }
                Sweeps.Blade(m, spine, t => 0.36f * Bell(MathF.Pow(t, 0.75f), 0.85f), t => 0.04f * Bell(t, 0.5f),
                    t => Color.Lerp(Dark(c, 0.1f), Light(c, 0.45f), Smooth(0f, 0.9f, t)), -Vector3.UnitZ, cup: 0.25f, sides: 20);
            }
        });
        var heart = Part("Heart", false, m =>
        {
            Sweeps.Ellipsoid(m, new Vector3(0f, 0f, -0.04f), new Vector3(0.2f, 0.2f, 0.14f), t => Color.Lerp(Light(c, 0.85f), Light(c, 0.55f), t));
            for (var a = 0; a < 5; a++)
            {
                var ang = (54f - (72f * a)) * MathF.PI / 180f;
                Sweeps.Sphere(m, new Vector3(MathF.Cos(ang) * 0.2f, MathF.Sin(ang) * 0.2f, -0.16f), 0.045f, new Color(1f, 0.9f, 0.55f), 6, 10);
            }
        });
        return [petals, heart];
    }

    /// <summary>A glowing ball ringed by twelve rays, long and short in turn.</summary>
    private static List<ModelPart> Solar(Color c)
    {
        var ball = Part("Core", false, m => Sweeps.Ellipsoid(m, Vector3.Zero, new Vector3(0.46f), t => Color.Lerp(c, Light(c, 0.55f), t), 18, 28));
        var rays = Part("Rays", false, m =>
        {
            for (var a = 0; a < 12; a++)
            {
                var ang = (90f - (30f * a)) * MathF.PI / 180f;
                var length = a % 2 == 0 ? 0.46f : 0.3f;
                // A cone along y, laid along the ray.
                m.Place = Matrix4x4.CreateTranslation(0f, 0.56f, 0f) * Matrix4x4.CreateRotationZ(ang - (MathF.PI / 2f));
                Sweeps.Lathe(m, [new(0f, 0f), new(0.085f, 0.01f), new(0.07f, length * 0.3f), new(0.035f, length * 0.7f), new(0f, length)], (_, _) => 1f,
                    (t, _) => Color.Lerp(c, Light(c, 0.5f), t), 12);
            }
        });
        return [ball, rays];
    }

    /// <summary>A lightning bolt cut from a thick slab, bevelled, its face lit pale.</summary>
    private static List<ModelPart> Volt(Color c)
    {
        Span<Vector2> bolt = [new(6, -50), new(30, -50), new(10, -10), new(28, -10), new(-14, 50), new(-4, 4), new(-24, 4)];
        var turn = 6f * MathF.PI / 180f;
        for (var i = 0; i < bolt.Length; i++)
        {
            var p = bolt[i];
            var r = new Vector2((p.X * MathF.Cos(turn)) - (p.Y * MathF.Sin(turn)), (p.X * MathF.Sin(turn)) + (p.Y * MathF.Cos(turn)));
            bolt[i] = new Vector2(r.X / 50f, -r.Y / 50f);
        }
        var outline = bolt.ToArray();
        var body = Part("Core", false, m => m.Extrude(outline, 0.3f, 0.075f, Light(c, 0.6f), c, Dark(c, 0.3f)));
        return [body];
    }

    /// <summary>A spiral shell coiling out of the deep, with a glowing eye and bubbles.</summary>
    private static List<ModelPart> Abyss(Color c)
    {
        var coil = Sweeps.Spiral(0.06f, 0.92f, 90f, -2.25f, 140, rise: 0.5f);
        for (var i = 0; i < coil.Count; i++)
        {
            coil[i] -= new Vector3(0f, 0f, 0.3f);
        }
        var shell = Part("Core", false, m => Sweeps.Tube(m, coil, t => 0.03f + (0.1f * MathF.Pow(t, 0.8f)), t => Color.Lerp(Light(c, 0.55f), Dark(c, 0.25f), t), sides: 14));
        var eye = Part("Eye", true, m => Sweeps.Sphere(m, new Vector3(0f, 0f, -0.3f), 0.1f, Light(c, 0.8f)));
        var bubbles = Part("Bubbles", false, m =>
        {
            Sweeps.Sphere(m, E(36, -38), 0.09f, Light(c, 0.35f));
            Sweeps.Sphere(m, E(45, -25, 0.05f), 0.056f, Light(c, 0.35f));
            Sweeps.Sphere(m, E(-44, 36, -0.05f), 0.06f, Light(c, 0.35f));
        });
        return [shell, eye, bubbles];
    }

    /// <summary>A round cut gem standing on its point, its facets catching the light, with a glint.</summary>
    private static List<ModelPart> Crimson(Color c)
    {
        var gem = Part("Core", false, m => Facets.Gem(m, 0.46f, 0.5f, 0.95f, 0.16f, -0.98f, Light(c, 0.4f),
            [Light(c, 0.5f), Light(c, 0.2f), c, Dark(c, 0.15f), Light(c, 0.3f), Dark(c, 0.3f)]));
        var glint = Part("Glint", true, m =>
        {
            m.Place = Matrix4x4.CreateTranslation(0f, 0f, -0.62f);
            Facets.Sparkle(m, new Vector2(-0.36f, 0.36f), 0.2f, Light(c, 0.85f), 0.22f);
        });
        return [gem, glint];
    }

    /// <summary>Two ribbons of light waving through the air, bright along their lower edges, and two sparkles.</summary>
    private static List<ModelPart> Aurora(Color c)
    {
        var parts = new List<ModelPart>();
        var k = 0;
        foreach (var (o, tone, tall, depth) in new[] { (-12f, -0.3f, 0.5f, 0.18f), (12f, 0.25f, 0.6f, -0.18f) })
        {
            var edge = Sweeps.Cubic(E(-48, 14 + o), E(-24, -22 + o), E(8, 38 + o), E(48, -6 + o), 28);
            for (var i = 0; i < edge.Count; i++)
            {
                var t = (float)i / (edge.Count - 1);
                edge[i] += new Vector3(0f, 0f, depth + (0.16f * MathF.Sin(MathF.Tau * t * 1.3f)));
            }
            var ribbon = edge.ConvertAll(p => p + new Vector3(0f, tall * 0.5f, 0f));
            var body = tone >= 0f ? Light(c, tone) : Dark(c, -tone);
            // Light rises from the lower edge and fades toward the top, so the curtains glow of themselves.
            parts.Add(Part(k == 0 ? "Core" : "Ribbon" + k, false, m => Sweeps.Blade(m, ribbon, t => tall * 0.5f * Bell(t, 0.45f), _ => 0.025f,
                (t, up) => Color.Lerp(Light(body, 0.35f), Dark(body, 0.55f), Smooth(-0.9f, 1f, up)), Vector3.UnitZ, 0f, 0f, 12)) with { Emission = 0.7f });
            parts.Add(Part("Edge" + k, true, m => Sweeps.Tube(m, edge, t => 0.035f * Bell(t, 0.6f), _ => Light(c, 0.6f), sides: 8)));
            k++;
        }
        parts.Add(Part("Sparkles", true, m =>
        {
            Facets.Sparkle(m, new Vector2(0.6f, 0.84f), 0.2f, Light(c, 0.8f));
            Facets.Sparkle(m, new Vector2(-0.64f, 0.8f), 0.12f, Light(c, 0.6f));
        }));
        return parts;
    }

    /// <summary>A triangular glass prism splitting a white beam into three coloured ones.</summary>
    private static List<ModelPart> Prism(Color c)
    {
        var top = new Vector2(0f, 0.68f);
        var right = new Vector2(0.69f, -0.52f);
        var left = new Vector2(-0.69f, -0.52f);
        var glass = Part("Core", false, m => m.Extrude([top, right, left], 0.5f, 0.06f, Light(c, 0.3f), c, Dark(c, 0.25f)));
        var beams = Part("Beams", true, m =>
        {
            var enter = (top + left) * 0.5f;
            var leave = (top + right) * 0.5f;
            Sweeps.Tube(m, Sweeps.Polyline(6, new Vector3(-1.05f, enter.Y - 0.34f, 0f), new Vector3(enter, 0f)), _ => 0.04f, _ => Color.White, sides: 8);
            foreach (var (dy, t) in new[] { (0.22f, 0.55f), (0f, 0.1f), (-0.22f, -0.3f) })
            {
                var tone = t >= 0f ? Light(c, t) : Dark(c, -t);
                Sweeps.Tube(m, Sweeps.Polyline(6, new Vector3(leave, 0f), new Vector3(1.05f, leave.Y - 0.12f + dy, 0f)), s => 0.03f + (0.03f * s), _ => tone, sides: 8);
            }
        });
        return [glass, beams];
    }

    /// <summary>A dark moon passing over a bright sun, a crescent left burning, in a faint corona ring.</summary>
    private static List<ModelPart> Eclipse(Color c)
    {
        var sun = Part("Core", false, m => Sweeps.Ellipsoid(m, Vector3.Zero, new Vector3(0.72f), t => Color.Lerp(c, Light(c, 0.45f), t), 18, 28));
        var moon = Part("Moon", false, m => Sweeps.Ellipsoid(m, new Vector3(-0.2f, 0.2f, -0.2f), new Vector3(0.66f), _ => Dark(c, 0.88f), 18, 28));
        var corona = Part("Corona", true, m =>
        {
            m.Place = Matrix4x4.CreateRotationX(MathF.PI / 2f);
            Sweeps.Torus(m, 0.95f, 0.025f, Dark(c, 0.25f));
        });
        return [sun, moon, corona];
    }

    /// <summary>Three storm blades whirling round an eye.</summary>
    private static List<ModelPart> Tempest(Color c)
    {
        var blades = Part("Core", false, m =>
        {
            for (var a = 0; a < 3; a++)
            {
                var arm = Sweeps.Spiral(0.24f, 1f, 90f - (120f * a), -0.36f, 40);
                for (var i = 0; i < arm.Count; i++)
                {
                    arm[i] += new Vector3(0f, 0f, 0.18f * i / (arm.Count - 1f));
                }
                Sweeps.Tube(m, arm, t => 0.14f * MathF.Pow(1f - t, 1.2f) + 0.015f, t => Color.Lerp(Light(c, 0.35f), Dark(c, 0.2f), t), flat: 0.4f, sides: 14);
            }
        });
        var eye = Part("Eye", false, m =>
        {
            m.Place = Matrix4x4.CreateRotationX(MathF.PI / 2f);
            Sweeps.Torus(m, 0.17f, 0.06f, Light(c, 0.4f), 28, 10);
        });
        var heart = Part("Heart", true, m => Sweeps.Sphere(m, Vector3.Zero, 0.07f, Light(c, 0.9f)));
        return [blades, eye, heart];
    }

    /// <summary>A firebird rising: fanned wing feathers, a curling tail, a slim body and a crested head.</summary>
    private static List<ModelPart> Phoenix(Color c)
    {
        Color Tone(float t) => t >= 0f ? Light(c, t) : Dark(c, -t);
        var body = Part("Core", false, m =>
        {
            Sweeps.Ellipsoid(m, E(0, 4), new Vector3(0.2f, 0.46f, 0.16f), t => Color.Lerp(Tone(-0.1f), Tone(0.35f), t));
            Sweeps.Sphere(m, E(0, -26), 0.15f, Tone(0.2f));
        });
        var wings = Part("Wings", false, m =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var feathers = new[] { (E(44, -46), 10f), (E(52, -28), 9f), (E(46, -10), 7f) };
                for (var k = 0; k < feathers.Length; k++)
                {
                    var (tip, w) = feathers[k];
                    tip = new Vector3(side * tip.X, tip.Y, -0.18f);
                    var path = Sweeps.Cubic(E(side * 5, -2 + (5 * k)), E(side * 16, -12 - (6 * k), -0.05f), new Vector3(tip.X - (side * 0.36f), tip.Y - 0.28f, -0.12f), tip, 20);
                    var tone = Tone(0.15f - (k * 0.15f));
                    var tip2 = Color.Lerp(tone, new Color(1f, 0.3f, 0.1f), 0.35f);
                    Sweeps.Tube(m, path, t => (2f + (1.5f * w * MathF.Sin(MathF.PI * MathF.Pow(t, 0.75f)))) / 100f, t => Color.Lerp(tone, tip2, t * t), flat: 0.4f, sides: 12);
                }
            }
        });
        var tail = Part("Tail", false, m =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Sweeps.Tube(m, Sweeps.Cubic(E(0, 18), E(side * 4, 40), E(side * 22, 46), E(side * 26, 30), 16), t => (8f - (6.5f * t)) / 100f, _ => Tone(-0.25f), flat: 0.6f, sides: 10);
            }
            Sweeps.Tube(m, Sweeps.Cubic(E(0, 20), E(1, 32), E(-1, 40), E(0, 50), 12), t => (8f - (6.5f * t)) / 100f, _ => Tone(0.05f), flat: 0.6f, sides: 10);
        });
        var crest = Part("Crest", true, m =>
        {
            Sweeps.Tube(m, Sweeps.Cubic(E(-2, -31), E(-6, -40), E(-12, -42), E(-20, -46), 10), t => (6f - (4.8f * t)) / 100f, _ => Light(c, 0.6f), flat: 0.6f, sides: 8);
            m.Extrude([new Vector2(0.1f, 0.6f), new Vector2(0.3f, 0.5f), new Vector2(0.1f, 0.42f)], 0.08f, 0.015f, Light(c, 0.7f), Light(c, 0.5f), Light(c, 0.4f));
        });
        return [body, wings, tail, crest];
    }

    /// <summary>Two chevrons pointing up, the upper one bright, under a star.</summary>
    private static List<ModelPart> Zenith(Color c)
    {
        // The straight pieces keep their rings apart by more than the bend's reach, so the inside of the point does not fold.
        var upper = Part("Core", false, m => Sweeps.Tube(m, Sweeps.Polyline(6, E(-36, 4), E(0, -30), E(36, 4)), _ => 0.12f, _ => Light(c, 0.3f), sides: 10));
        var lower = Part("Lower", false, m => Sweeps.Tube(m, Sweeps.Polyline(6, E(-36, 36), E(0, 2), E(36, 36)), _ => 0.12f, _ => Dark(c, 0.2f), sides: 10));
        var star = Part("Star", true, m => Facets.Sparkle(m, new Vector2(0f, 0.9f), 0.2f, Light(c, 0.9f)));
        return [upper, lower, star];
    }

    /// <summary>The stand-in: a faceted ball in the bullet's colour.</summary>
    private static List<ModelPart> Orb(Color c)
    {
        var orb = Part("Core", false, m => Facets.Gem(m, 0.5f, 0.62f, 0.8f, 0.2f, -0.8f, Light(c, 0.4f), [Light(c, 0.3f), c, Dark(c, 0.2f)], 10));
        return [orb];
    }
}

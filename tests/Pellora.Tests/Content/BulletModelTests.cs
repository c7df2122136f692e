/*
 * Walks the bullets in DefenseConfig and checks the geometry, colours and pooled objects that
 * BulletModels and PrefabPools give for them. Play.Boot comes before the table and the models are
 * used; anything that must affect or observe the boot, such as a changed resource copy or the
 * warning log, is set up ahead of it. The private helpers turn models into comparable values:
 * Bounds for size, Shape for identity, Meshes for the parts in a scene object, and Hue, Saturation
 * and Near for colour.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brondil.Platform;
using Brondil.Tests.Faults;
using Brondil.Tests.Gameplay;

namespace Brondil.Tests.Content;

/// <summary>
/// Every bullet's model: its own, lit, sound as a mesh (faces wound the way their normals point, so the
/// renderer keeps the outside), the same in its shots and its preview, and a stand-in for a bullet
/// whose icon has no model.
/// </summary>
[Collection("Game")]
public sealed class BulletModelTests
{
    [Fact]
    public void Every_bullet_has_a_model_of_its_own_lit_in_its_colour()
    {
        // The log opens before the boot so that it also catches warnings raised while the game
        // starts.
        using var log = new Warnings();
        using var play = Play.Boot();
        // Maps a shape fingerprint to the id of the bullet that first had it, so a clash can name
        // both.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var bean in DefenseConfig.GetList())
        {
            var model = BulletModels.For(bean);
            Assert.Equal(bean.iconName, model.Name);
            Assert.Equal(Color.FromHtml(bean.lineColor, Color.White), model.Color);
            // The body takes the light as the bricks do; only small pieces glow.
            Assert.False(model.Parts[0].Glows, bean.iconName + "'s body is drawn unlit");
            // What glows is small beside what is lit: sparks, hearts, beams.
            var (litMin, litMax) = Bounds(model.Parts.Where(p => !p.Glows));
            var (allMin, allMax) = Bounds(model.Parts);
            var litSize = litMax - litMin;
            var allSize = allMax - allMin;
            // Compares the front areas of the two bounding boxes and ignores depth: if all parts
            // fill 2 x 2, the lit ones must span at least 0.45 * 4 = 1.8.
            Assert.True(litSize.X * litSize.Y >= 0.45f * allSize.X * allSize.Y, bean.iconName + " is mostly unlit");
            Assert.True(model.Parts.Sum(p => p.Mesh.TriangleCount) >= 40, bean.iconName + " is too plain to be its icon");
            var shape = Shape(model);
            Assert.False(seen.TryGetValue(shape, out var other), bean.iconName + " has the same shape as bullet " + other);
            seen[shape] = bean.id;
            // Its colours come from its own lane colour, not from another bullet's.
            Assert.Contains(model.Parts[0].Mesh.Colors ?? [model.Color], c => Near(Hue(c), Hue(model.Color), 0.09f) || Saturation(c) < 0.12f);
        }
        // Shapes are unique by now, so this also fixes the table at 16 bullets; adding one means
        // changing this number.
        Assert.Equal(16, seen.Count);
        Assert.Empty(log.About("no model is made"));
    }

    [Fact]
    public void Every_mesh_faces_outward_and_fits_its_view()
    {
        using var play = Play.Boot();
        foreach (var bean in DefenseConfig.GetList())
        {
            var model = BulletModels.For(bean);
            // Starting from the opposite extremes lets the first mesh replace both values.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var part in model.Parts)
            {
                var mesh = part.Mesh;
                var name = bean.iconName + "/" + part.Name;
                var wrong = 0;
                var counted = 0;
                for (var k = 0; k < mesh.Indices.Length; k += 3)
                {
                    int a = mesh.Indices[k], b = mesh.Indices[k + 1], c = mesh.Indices[k + 2];
                    // The cross product stands at right angles to the triangle, on a side set by
                    // the order of its corners; swapping two corners flips it.
                    var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
                    // A triangle with almost no area has no dependable direction, so it is left
                    // out of both counts.
                    if (face.Length() < 1e-6f)
                    {
                        continue;
                    }
                    counted++;
                    // Only the sign matters, so the three normals are summed without averaging. A
                    // face at right angles to them gives 0 and counts as wrong.
                    if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f)
                    {
                        wrong++;
                    }
                }
                // Without this, a mesh made only of slivers would pass with zero wrong triangles.
                Assert.True(counted > 0, name + " has no triangles");
                Assert.True(wrong == 0, name + ": " + wrong + " of " + counted + " triangles face against their normals, so the renderer would drop them");
                foreach (var n in mesh.Normals)
                {
                    Assert.InRange(n.Length(), 0.99f, 1.01f);
                }
                Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), name + " has a point that is not a number"));
                min = Vector3.Min(min, mesh.Min);
                max = Vector3.Max(max, mesh.Max);
            }
            // About one unit from the middle to its furthest point: it fills the window and fits a lane.
            var far = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
            // Reach is measured from the origin, not from the middle of the box, so an off-centre
            // model reaches further. With x from -1.1 to 0.9 and y from -0.5 to 0.8 it is 1.1,
            // which passes.
            var reach = MathF.Max(far.X, far.Y);
            Assert.True(reach is >= 0.75f and <= 1.15f, bean.iconName + " reaches " + reach + " from its middle");
            Assert.True(max.Z - min.Z is >= 0.05f and <= 2.2f, bean.iconName + " is " + (max.Z - min.Z) + " deep");
        }
    }

    [Fact]
    public void The_solid_parts_enclose_their_volume()
    {
        using var play = Play.Boot();
        foreach (var bean in DefenseConfig.GetList())
        {
            foreach (var part in BulletModels.For(bean).Parts)
            {
                var mesh = part.Mesh;
                var volume = 0f;
                for (var k = 0; k < mesh.Indices.Length; k += 3)
                {
                    // Adds the signed volume of the tetrahedron between the origin and the
                    // triangle, a · (b × c) / 6. Corners (1,0,0), (0,1,0), (0,0,1) give 1/6, and
                    // the reverse order gives -1/6, so a closed mesh wound inward sums to a
                    // negative value.
                    volume += Vector3.Dot(mesh.Positions[mesh.Indices[k]], Vector3.Cross(mesh.Positions[mesh.Indices[k + 1]], mesh.Positions[mesh.Indices[k + 2]])) / 6f;
                }
                Assert.True(volume > 0f, bean.iconName + "/" + part.Name + " encloses no volume: it is inside out or open");
            }
        }
    }

    [Fact]
    public void A_shot_flies_the_same_model_as_its_preview_with_a_trail_in_its_colour()
    {
        using var play = Play.Boot();
        foreach (var bean in DefenseConfig.GetList())
        {
            var shot = PrefabPools.Get(bean.enumName)!;
            var preview = PrefabPools.Get(bean.PreviewPoolName)!;
            var flown = Meshes(shot.Find("MainPart")!);
            var shown = Meshes(preview.Find("Content")!);
            Assert.Equal(shown, flown);
            // The lists are compared in order, so the scene objects must hold their renderers in
            // the order of the model's parts.
            Assert.Equal(BulletModels.For(bean).Parts.Select(p => p.Mesh), flown);
            var body = shot.Find("MainPart/Core")!.GetComponent<MeshRenderer>()!;
            Assert.False(body.Unlit);
            var trail = shot.Find("Trail")!.GetComponent<LineRenderer>()!;
            Assert.Equal(Color.FromHtml(bean.lineColor, Color.White), trail.StartColor);
            // Zero alpha at the end makes the trail fade out instead of stopping at a hard edge.
            Assert.Equal(0f, trail.EndColor.a);
            PrefabPools.Recycle(shot);
            PrefabPools.Recycle(preview);
        }
    }

    [Fact]
    public void A_bullet_whose_icon_has_no_model_flies_a_plain_orb_after_one_warning()
    {
        using var resources = new ResourceCopy();
        // The change must be made before the boot, so that the game starts with the altered table.
        // Row 2 is the bullet with id 3, fetched below.
        resources.SetField("Defense", 2, "iconName", JsonValue.Create("Comet"));
        using var log = new Warnings();
        using var play = Play.Boot(resourceRoot: resources.Root);
        var bean = DefenseConfig.GetById(3)!;

        var model = BulletModels.For(bean);
        // A repeated request, together with the pooled shot below, shows that the warning is not
        // given again for the same icon.
        BulletModels.For(bean);
        var shot = PrefabPools.Get(bean.enumName)!;

        Assert.Equal("Orb", model.Name);
        Assert.Equal(Color.FromHtml(bean.lineColor, Color.White), model.Color);
        Assert.NotNull(shot.Find("MainPart/Core")!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Single(log.About("Comet"));
        play.Game.Step(0.5);
        Assert.Empty(play.Engine.Errors);
    }

    /// <summary>
    /// An empty sequence leaves min above max, which is no usable box. The first test asserts that
    /// part 0 does not glow before it asks for the lit parts, so that set has at least one member.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<ModelPart> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            min = Vector3.Min(min, part.Mesh.Min);
            max = Vector3.Max(max, part.Mesh.Max);
        }
        return (min, max);
    }

    private static List<MeshData> Meshes(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return [.. renderers.Select(r => r.Mesh!)];
    }

    // A fingerprint of the geometry alone: the vertex count and a coarse sum of the corners.
    private static string Shape(BulletModel model)
    {
        // Absolute values keep mirrored halves from cancelling out: corners (1, 2) and (-1, 2)
        // give "2:2:4". Depth is left out, so two models that differ only in z, or are mirror
        // images, count as the same shape.
        var n = 0;
        var sum = Vector3.Zero;
        foreach (var part in model.Parts)
        {
            n += part.Mesh.Positions.Length;
            foreach (var p in part.Mesh.Positions)
            {
                sum += Vector3.Abs(p);
            }
        }
        return n + ":" + MathF.Round(sum.X, 1) + ":" + MathF.Round(sum.Y, 1);
    }

    /// <summary>
    /// Hue is a circle, so the shorter way round counts: 0.97 and 0.02 are 0.95 apart directly but
    /// 0.05 across the wrap, which is within 0.09.
    /// </summary>
    private static bool Near(float a, float b, float within) => MathF.Min(MathF.Abs(a - b), 1f - MathF.Abs(a - b)) <= within;

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        // Black has no largest channel to divide by and counts as grey. The colour check accepts
        // anything below 0.12 whatever its hue, since the hue of a near-grey says little.
        return max <= 0f ? 0f : (max - min) / max;
    }

    // Hue from 0 to 1.
    private static float Hue(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        // Greys have no hue and would divide by zero; they get 0, the same as pure red.
        if (d <= 1e-5f)
        {
            return 0f;
        }
        // The largest channel picks the sector, with red winning ties. Pure green gives 0 + 2, and
        // 2 / 6 is a third of the circle.
        var h = max == c.r ? ((c.g - c.b) / d) % 6f : max == c.g ? ((c.b - c.r) / d) + 2f : ((c.r - c.g) / d) + 4f;
        h /= 6f;
        // In C# % keeps the sign, so reds leaning to blue come out negative: (1, 0, 0.5) gives
        // -0.5 / 6 = -0.083, which wraps to 0.917.
        return h < 0f ? h + 1f : h;
    }
}

using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Color = Brondil.Platform.Color;

namespace Brondil.Desktop;

/// <summary>
/// The primitive meshes on the GPU, each sized like the engine's unit primitives (cube and sphere
/// 1 across, cylinder and capsule 2 high), the game's own meshes (uploaded the first time they are
/// drawn, then kept), and the two materials they are drawn with: lit and flat.
/// </summary>
internal sealed unsafe class MeshKit : IDisposable
{
    /// <summary>The room's key light: from above, a little to the side and from behind the eye.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.55f));

    private readonly List<MeshData> uploaded = [];

    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh cone;
    private readonly Mesh plane;
    private readonly Material lit;
    private readonly Material flat;
    private readonly bool shaded;
    private readonly int yMapLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int lightDirLoc;
    private readonly int emissionLoc;
    private float emission = -1f;

    public MeshKit()
    {
        cube = RoundedBox.Generate(1f, 0.07f, 4);
        sphere = Raylib.GenMeshSphere(0.5f, 20, 28);
        cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 28);
        cone = Raylib.GenMeshCone(0.5f, 1f, 28);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        lit = Raylib.LoadMaterialDefault();
        flat = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // A shader that fails to build comes back as the default one: draw flat then, but draw.
        shaded = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!shaded)
        {
            Log.WarningOnce("lit-shader", "the lighting shader did not build; meshes are drawn flat");
            return;
        }
        lit.Shader = shader;
        yMapLoc = Raylib.GetShaderLocation(shader, "yMap");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        SetLight(LightDirection);
    }

    /// <summary>The direction the key light shines in, for the meshes drawn after.</summary>
    public void SetLight(Vector3 direction)
    {
        if (!shaded)
        {
            return;
        }
        var light = Vector3.Normalize(direction);
        Raylib.SetShaderValue(lit.Shader, lightDirLoc, &light, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets what stays the same for every mesh of a frame: the eye and the fog.</summary>
    public void BeginPass(Vector3 eye, Color fog, float fogStart, float fogEnd)
    {
        if (!shaded)
        {
            return;
        }
        var fogColor = new Vector3(fog.r, fog.g, fog.b);
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(lit.Shader, viewPosLoc, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, fogColorLoc, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit.Shader, fogRangeLoc, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws <paramref name="shape"/> placed by <paramref name="world"/> (the engine's local-to-world matrix).</summary>
    public void Draw(MeshShape shape, in Matrix4x4 world, Color color, bool unlit)
    {
        var material = unlit ? flat : lit;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RayColor.From(color);
        switch (shape)
        {
            case MeshShape.Sphere:
                Put(sphere, material, Matrix4x4.Identity, world, new Vector2(0.5f, 1f));
                break;
            case MeshShape.Cylinder:
                Put(cylinder, material, Matrix4x4.CreateTranslation(0f, -1f, 0f), world, new Vector2(0f, 0.5f));
                break;
            case MeshShape.Cone:
                Put(cone, material, Matrix4x4.CreateTranslation(0f, -0.5f, 0f), world, new Vector2(0f, 1f));
                break;
            case MeshShape.Quad:
                Put(plane, material, Matrix4x4.CreateRotationX(-MathF.PI / 2f), world, new Vector2(1f, 1f));
                break;
            case MeshShape.Capsule:
                // The body sits just inside the end spheres, so their facets never cross it in a zig-zag.
                var body = Matrix4x4.CreateTranslation(0f, -1f, 0f) * Matrix4x4.CreateScale(0.985f, 0.5f, 0.985f);
                Put(cylinder, material, body, world, new Vector2(0f, 0.5f));
                Put(sphere, material, Matrix4x4.CreateTranslation(0f, 0.5f, 0f), world, new Vector2(0.5f, 1f));
                Put(sphere, material, Matrix4x4.CreateTranslation(0f, -0.5f, 0f), world, new Vector2(0.5f, 1f));
                break;
            default:
                Put(cube, material, Matrix4x4.Identity, world, new Vector2(0.5f, 1f));
                break;
        }
    }

    /// <summary>How much the lit meshes drawn after shine of themselves (0 to 1).</summary>
    public void SetEmission(float value)
    {
        if (!shaded || value == emission)
        {
            return;
        }
        emission = value;
        Raylib.SetShaderValue(lit.Shader, emissionLoc, &value, ShaderUniformDataType.Float);
    }

    /// <summary>Draws one of the game's meshes placed by <paramref name="world"/>; a mesh that cannot be uploaded is skipped.</summary>
    public void Draw(MeshData data, in Matrix4x4 world, Color color, bool unlit)
    {
        if (!TryUpload(data, out var mesh))
        {
            return;
        }
        var material = unlit ? flat : lit;
        // A mesh of its own colours takes only the opacity from the renderer's colour.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RayColor.From(data.Colors is null ? color : Color.White.WithAlpha(color.a));
        var height = data.Max.Y - data.Min.Y;
        Put(mesh, material, Matrix4x4.Identity, world, new Vector2(-data.Min.Y, height > 1e-5f ? 1f / height : 1f));
    }

    private bool TryUpload(MeshData data, out Mesh mesh)
    {
        if (data.Handle is Mesh kept)
        {
            mesh = kept;
            return true;
        }
        mesh = default;
        if (data.Handle is not null || data.Positions.Length == 0)
        {
            return false;
        }
        mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (data.Colors is { } colors)
        {
            mesh.AllocColors();
            var target = mesh.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < colors.Length; i++)
            {
                target[i] = RayColor.From(colors[i]);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        if (mesh.VaoId == 0)
        {
            Log.WarningOnce("mesh-upload-" + data.Name, "the mesh '" + data.Name + "' could not be put on the graphics card; it is not drawn");
            data.Handle = false;
            return false;
        }
        data.Handle = mesh;
        uploaded.Add(data);
        return true;
    }

    private void Put(Mesh mesh, Material material, in Matrix4x4 local, in Matrix4x4 world, Vector2 yMap)
    {
        if (shaded && material.Shader.Id == lit.Shader.Id)
        {
            Raylib.SetShaderValue(lit.Shader, yMapLoc, &yMap, ShaderUniformDataType.Vec2);
        }
        // Raylib's matrices take points as columns; the engine's take them as rows.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(local * world));
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(cone);
        Raylib.UnloadMesh(plane);
        foreach (var data in uploaded)
        {
            if (data.Handle is Mesh mesh)
            {
                Raylib.UnloadMesh(mesh);
            }
            data.Handle = null;
        }
        uploaded.Clear();
        // Unloading a material also unloads its shader when it is not the default one.
        Raylib.UnloadMaterial(lit);
        Raylib.UnloadMaterial(flat);
    }
}

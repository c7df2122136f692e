namespace Brondil.Desktop;

/// <summary>
/// The shading of solid meshes: a key light, sky/ground ambient, a tight highlight and a sky
/// reflection for a glossy look, a rim, darkening toward the bottom, and fog toward the far end.
/// Meshes with colours of their own are shaded in those (the others read white there); an emission
/// lets a mesh shine of itself, keeping only a little of the light's shading.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 yMap;
        out vec3 worldPos;
        out vec3 worldNormal;
        out float height;
        out vec4 tone;
        void main()
        {
            tone = vertexColor;
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            height = clamp((vertexPosition.y + yMap.x) * yMap.y, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in float height;
        in vec4 tone;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - worldPos);
            vec3 h = normalize(l + v);
            vec3 r = reflect(-v, n);
            float diffuse = max(dot(n, l), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            float shine = pow(max(dot(n, h), 0.0), 90.0);
            float sky = smoothstep(0.15, 0.85, r.y);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 base = colDiffuse.rgb * tone.rgb;
            vec3 c = base * (0.40 + 0.22 * hemi + 0.45 * diffuse) * mix(0.7, 1.0, height);
            c += vec3(0.75) * shine + vec3(0.10) * sky + vec3(0.18) * rim;
            c = mix(c, base * (0.85 + 0.25 * diffuse) + vec3(0.5) * shine + vec3(0.25) * rim, emission);
            float d = length(viewPos - worldPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            c = mix(c, fogColor, fog * 0.8);
            finalColor = vec4(c, colDiffuse.a * tone.a);
        }
        """;
}

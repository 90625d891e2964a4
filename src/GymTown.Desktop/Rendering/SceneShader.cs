/*
 * Compiles the scene's lighting shader and holds it in one shared material that meshes are drawn
 * with. The light is uniform state: SetLight writes it once per camera pass, before the draws, and
 * it stays until the next call. SetColor changes the material's tint, which raylib sends as
 * colDiffuse at each DrawMesh, so it must be called before the draws it is meant for.
 */
using System.Numerics;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>Per-vertex Lambert from one sun plus ambient; vertex colour times the material colour; texcoord.x = 1 is unlit.</summary>
sealed class SceneShader : IDisposable
{
    // Lighting per vertex: under software GL this is the cheaper place, and the shapes are low-poly anyway.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 lit = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            vec3 light = mix(lit, vec3(1.0), clamp(vertexTexCoord.x, 0.0, 1.0));
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(base.rgb * light, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Samples no texture: of the albedo map only the colour reaches the picture.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Only the light uniforms need a lookup here; raylib binds mvp, matNormal and colDiffuse
    /// itself by their default names.
    /// </summary>
    readonly int sunDirLoc, sunColorLoc, ambientLoc;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        sunDirLoc = Raylib.GetShaderLocation(Shader, "sunDir");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>
    /// The direction is turned into raylib's frame to match the normals, and points from the sun
    /// towards the scene, since the shader negates it. Intensity scales the sun alone: red 0.8 at
    /// intensity 0.5 is sent as 0.4, while ambient goes unscaled.
    /// </summary>
    public void SetLight(SceneEnvironment env)
    {
        Raylib.SetShaderValue(Shader, sunDirLoc, Vector3.Normalize(Space.Point(env.SunDirection)), ShaderUniformDataType.Vec3);
        var sun = env.SunColor;
        float k = env.SunIntensity;
        Raylib.SetShaderValue(Shader, sunColorLoc, new Vector3(sun.r * k, sun.g * k, sun.b * k), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, new Vector3(env.Ambient.r, env.Ambient.g, env.Ambient.b), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Writes through the Maps pointer, so copies of the Material struct see the new colour too.
    /// </summary>
    public unsafe void SetColor(Raylib_cs.Color c) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    /// <summary>Unloading the material also unloads its (non-default) shader.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}

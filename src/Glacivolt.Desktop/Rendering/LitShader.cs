/*
 * Builds the GLSL program that meshes are drawn with and feeds its uniforms. The constructor joins
 * one of two vertex stages with a shared fragment body, so the per-mesh, instanced, textured and
 * untextured variants light and fog alike. Uniform locations are looked up once there and reused
 * by SetFrame, for values shared by a camera's meshes, and SetMaterial, for values that change
 * between materials. Uniforms belong to a single program, so each variant in use needs its own
 * calls to both.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Glacivolt.Desktop.Rendering;

/// <summary>
/// The mesh shader: one directional light plus ambient, emission, an unlit switch and distance fog; in variants
/// per mesh or per batch of copies, with or without a texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are the names raylib looks up by itself
    /// when it loads a shader; renaming one here would leave it unbound. The normal is transformed
    /// with w = 0, so the translation part of the matrix does not affect it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same for many copies in one call: each copy's model matrix arrives as a vertex attribute and the
    // projection uniform then holds only view × projection.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The inverse transpose up to scale: the columns' cross products, signed so a mirrored copy keeps its
            // normals outward; far cheaper per vertex than an inverse, and the fragment normalises anyway.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            mat3 cofactor = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = (cofactor * vertexNormal) * sign(dot(m[0], c0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Has no version line, because the constructor puts that and the optional TEXTURED define in
    /// front. lightDirection is the way the light travels, so it is negated to face the surface,
    /// and surfaces turned away get ambient light only. Emission is added after lighting but before
    /// fog, so distant glowing objects fade too. Fog is linear: with start 10 and end 50, a point
    /// 30 away is mixed half and half. The 0.001 floor avoids a division by zero when start and end
    /// are equal. Alpha is left out of both lighting and fog.
    /// </summary>
    private const string FragmentBody = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform float unlit;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 baseColor = colDiffuse * fragColor;
        #endif
            vec3 rgb = baseColor.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                rgb *= ambientColor + (lightColor * diffuse);
            }
            rgb += emissionColor;
            if (fogParams.z > 0.5)
            {
                float d = distance(fragWorld, cameraPosition);
                float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, baseColor.a);
        }
        """;

    /// <summary>
    /// Uniform locations within this program; another variant may number them differently, so they
    /// are not interchangeable between instances.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _emissionColor;
    private readonly int _unlit;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogParams;

    /// <summary>
    /// Compiles the shader; <paramref name="instanced"/> makes the variant that draws many copies of a mesh per call,
    /// <paramref name="textured"/> the one that samples the material's texture (a fetch per pixel the others skip).
    /// </summary>
    public unsafe LitShader(bool instanced = false, bool textured = true)
    {
        // GLSL requires the version directive before anything else but comments and white space,
        // so the define goes between it and the body.
        var fragment = "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + FragmentBody;
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, fragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            Log.Error(instanced
                ? "instanced mesh shader did not compile; repeated meshes are drawn one call each"
                : "mesh shader did not compile; meshes draw with raylib's default shader");
        }
        else if (instanced)
        {
            // For instanced draws raylib reads the model-matrix slot as the location of a
            // per-instance attribute. The instanced vertex stage has no matModel uniform to fill
            // that slot, so it is pointed at instanceTransform; without this the copies would not
            // receive their matrices. Locs is a native pointer, which is why the constructor is
            // unsafe and why the write works through a read-only property.
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public RlShader Shader { get; }

    /// <summary>Whether the shader compiled.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets what is the same for every mesh a camera draws: light, ambient, fog.</summary>
    public void SetFrame(Camera camera)
    {
        // With no main light the colour is zero, so lit meshes show ambient and emission only. The
        // fallback direction then adds nothing to the result but is still a valid unit vector.
        var light = Light.Main;
        var direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Direction;
        // Intensity is multiplied into the colour, so the components may exceed 1 and the shader
        // needs no separate uniform for it.
        var color = light is null ? Vector3.Zero : RaylibConvert.ToVector3(light.Color) * light.Intensity;
        Raylib.SetShaderValue(Shader, _lightDirection, direction, UniformType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, UniformType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, RaylibConvert.ToVector3(RenderSettings.AmbientColor), UniformType.Vec3);
        // The shader measures fog distance from this point, so it must be set again whenever
        // another camera draws.
        Raylib.SetShaderValue(Shader, _cameraPosition, camera.Transform.Position, UniformType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, RaylibConvert.ToVector3(RenderSettings.FogColor), UniformType.Vec3);
        // Packed as the shader reads it: x is the start distance, y the end distance, and z a
        // switch that counts as on above 0.5.
        var fog = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.Fog ? 1f : 0f);
        Raylib.SetShaderValue(Shader, _fogParams, fog, UniformType.Vec3);
    }

    /// <summary>Sets what differs per material.</summary>
    public void SetMaterial(Vector3 emission, bool unlit)
    {
        // Both values persist in the program until set again, so a material with no emission has
        // to pass zero to clear the previous one's glow.
        Raylib.SetShaderValue(Shader, _emissionColor, emission, UniformType.Vec3);
        // The switch is sent as a float, which the shader compares with 0.5; an unlit material
        // skips light and ambient but still gets emission and fog.
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, UniformType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Our lighting shader (GLSL 330): ambient light, directional, point and spot lights with a smooth fall-off to
/// zero at their range, emission, fog, and a brightness factor on the result. It is built in variants, one per number of lights (0 to
/// <see cref="MaxLights"/>), texture or none, and fog mode, each compiled the first time a draw needs it: a
/// software rasteriser runs every branch of a shader for every pixel, so a piece lit by two lamps must not pay
/// for eight, nor an untextured one for a texture read. Positions and directions arrive in Raylib space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = LightPicker.MaxLights;
    private const int FogModes = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each light is one branch-free formula. lightPosition.w is 0 for a directional light, whose xyz is then the
    // direction towards it (and whose reach never ends); lightParams holds 1/range², and the cosines of the
    // outer and inner cone for a spot light (below -1 for other lights, so the cone lets everything through).
    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        #if LIGHTS > 0
        uniform vec4 lightPosition[LIGHTS];
        uniform vec3 lightDirection[LIGHTS];
        uniform vec3 lightColor[LIGHTS];
        uniform vec3 lightParams[LIGHTS];
        #endif
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 lit = ambient;
        #if LIGHTS > 0
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 d = lightPosition[i].xyz - fragPosition * lightPosition[i].w;
                float dist2 = dot(d, d);
                vec3 toLight = d * inversesqrt(max(dist2, 1e-8));
                float r = clamp(1.0 - dist2 * lightParams[i].x, 0.0, 1.0);
                float cone = smoothstep(lightParams[i].y, lightParams[i].z, dot(-toLight, lightDirection[i]));
                lit += lightColor[i] * (max(dot(n, toLight), 0.0) * r * r * cone);
            }
        #endif
            vec3 color = base.rgb * lit + emission;
        #if FOG_MODE > 0
            float dist = length(viewPos - fragPosition);
        #if FOG_MODE == 1
            float f = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
        #elif FOG_MODE == 2
            float f = exp(-fogParams.x * dist);
        #else
            float e = fogParams.x * dist;
            float f = exp(-e * e);
        #endif
            color = mix(fogColor, color, f);
        #endif
            finalColor = vec4(color * brightness, base.a);
        }
        """;

    private readonly Variant?[] _variants = new Variant?[(MaxLights + 1) * 2 * FogModes];
    private readonly Vector4[] _positions = new Vector4[MaxLights];
    private readonly Vector3[] _directions = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private readonly Vector3[] _params = new Vector3[MaxLights];
    private Vector3 _ambient, _viewer, _fogColor, _fogParams;
    private int _fogMode;
    private float _brightness = 1f;
    private int _frame;

    /// <summary>Variants compiled so far.</summary>
    public int CompiledVariants { get; private set; }

    /// <summary>The frame's ambient light, fog, viewer and brightness, handed to each variant the first time it draws in the frame.</summary>
    public void BeginFrame(RenderEnvironment environment, Vector3 viewerRaylib, float brightness)
    {
        _frame++;
        _brightness = brightness;
        _ambient = Convert.Rgb(environment.AmbientColor);
        _viewer = viewerRaylib;
        _fogMode = environment.Fog ? 1 + (int)environment.FogMode : 0;
        _fogColor = Convert.Rgb(environment.FogColor);
        _fogParams = new Vector3(environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance);
    }

    /// <summary>
    /// Readies the variant for a draw lit by <paramref name="lights"/> (no nulls, at most <see cref="MaxLights"/>)
    /// and returns its shader.
    /// </summary>
    public Shader Prepare(ReadOnlySpan<Light?> lights, bool textured, Color emission)
    {
        var count = Math.Min(lights.Length, MaxLights);
        var variant = Get(count, textured, _fogMode);
        var shader = variant.Shader;
        if (variant.Frame != _frame)
        {
            variant.Frame = _frame;
            Raylib.SetShaderValue(shader, variant.Ambient, _ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.ViewPos, _viewer, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.FogColor, _fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.FogParams, _fogParams, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, variant.Brightness, _brightness, ShaderUniformDataType.Float);
        }
        if (count > 0)
        {
            for (var i = 0; i < count; i++) Describe(lights[i]!, i);
            Raylib.SetShaderValueV(shader, variant.LightPosition, _positions, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(shader, variant.LightDirection, _directions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(shader, variant.LightColor, _colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(shader, variant.LightParams, _params, ShaderUniformDataType.Vec3, count);
        }
        Raylib.SetShaderValue(shader, variant.Emission, Convert.Rgb(emission), ShaderUniformDataType.Vec3);
        return shader;
    }

    private void Describe(Light light, int at)
    {
        var t = light.Transform;
        var forward = Convert.Direction(t.Forward);
        _directions[at] = forward;
        _colors[at] = Convert.Rgb(light.Color) * light.Intensity;
        if (light.Type == LightType.Directional)
        {
            _positions[at] = new Vector4(-forward, 0f);
            _params[at] = new Vector3(0f, -3f, -2f);
            return;
        }
        _positions[at] = new Vector4(Convert.Point(t.Position), 1f);
        var range = Math.Max(light.Range, 1e-3f);
        var invRange2 = 1f / (range * range);
        if (light.Type == LightType.Spot)
        {
            var half = Math.Clamp(light.SpotAngle, 1f, 179f) * (MathF.PI / 360f);
            _params[at] = new Vector3(invRange2, MathF.Cos(half), MathF.Cos(half * 0.8f));
        }
        else _params[at] = new Vector3(invRange2, -3f, -2f);
    }

    private Variant Get(int lights, bool textured, int fogMode)
    {
        var index = (lights * 2 + (textured ? 1 : 0)) * FogModes + fogMode;
        if (_variants[index] is { } known) return known;
        var defines = $"#version 330\n#define LIGHTS {lights}\n#define TEXTURED {(textured ? 1 : 0)}\n#define FOG_MODE {fogMode}\n";
        var shader = Raylib.LoadShaderFromMemory(VertexSource, defines + FragmentBody);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"The lighting shader ({lights} lights) did not compile (see the log above).");
        CompiledVariants++;
        return _variants[index] = new Variant(shader);
    }

    public void Dispose()
    {
        foreach (var variant in _variants)
            if (variant is not null) Raylib.UnloadShader(variant.Shader);
        Array.Clear(_variants);
    }

    private sealed class Variant(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int Emission = Location(shader, "emission");
        public readonly int Ambient = Location(shader, "ambient");
        public readonly int ViewPos = Location(shader, "viewPos");
        public readonly int LightPosition = Location(shader, "lightPosition");
        public readonly int LightDirection = Location(shader, "lightDirection");
        public readonly int LightColor = Location(shader, "lightColor");
        public readonly int LightParams = Location(shader, "lightParams");
        public readonly int FogColor = Location(shader, "fogColor");
        public readonly int FogParams = Location(shader, "fogParams");
        public readonly int Brightness = Location(shader, "brightness");
        public int Frame = -1;

        private static int Location(Shader shader, string name) => Raylib.GetShaderLocation(shader, name);
    }
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Our lighting shader (GLSL 330): ambient light, up to eight directional, point and spot lights with a smooth
/// fall-off to zero at their range, emission, and fog. Positions and directions arrive in Raylib space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = LightPicker.MaxLights;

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

    private const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform int lightType[MAX_LIGHTS];
        uniform vec3 lightPosition[MAX_LIGHTS];
        uniform vec3 lightDirection[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform float lightRange[MAX_LIGHTS];
        uniform float lightCosOuter[MAX_LIGHTS];
        uniform float lightCosInner[MAX_LIGHTS];
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 lit = ambient;
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight;
                float attenuation = 1.0;
                if (lightType[i] == 0)
                {
                    toLight = -lightDirection[i];
                }
                else
                {
                    vec3 d = lightPosition[i] - fragPosition;
                    float dist = length(d);
                    toLight = d / max(dist, 1e-4);
                    float r = clamp(1.0 - (dist * dist) / (lightRange[i] * lightRange[i]), 0.0, 1.0);
                    attenuation = r * r;
                    if (lightType[i] == 2)
                    {
                        float c = dot(-toLight, lightDirection[i]);
                        attenuation *= smoothstep(lightCosOuter[i], lightCosInner[i], c);
                    }
                }
                lit += lightColor[i] * max(dot(n, toLight), 0.0) * attenuation;
            }
            vec3 color = base.rgb * lit + emission;
            if (fogMode > 0)
            {
                float dist = length(viewPos - fragPosition);
                float f;
                if (fogMode == 1) f = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
                else if (fogMode == 2) f = exp(-fogParams.x * dist);
                else { float e = fogParams.x * dist; f = exp(-e * e); }
                color = mix(fogColor, color, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _emission, _ambient, _viewPos, _lightCount, _lightType, _lightPosition, _lightDirection,
        _lightColor, _lightRange, _lightCosOuter, _lightCosInner, _fogMode, _fogColor, _fogParams;

    private readonly int[] _types = new int[MaxLights];
    private readonly Vector3[] _positions = new Vector3[MaxLights];
    private readonly Vector3[] _directions = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private readonly float[] _ranges = new float[MaxLights];
    private readonly float[] _cosOuter = new float[MaxLights];
    private readonly float[] _cosInner = new float[MaxLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile (see the log above).");
        _emission = Location("emission");
        _ambient = Location("ambient");
        _viewPos = Location("viewPos");
        _lightCount = Location("lightCount");
        _lightType = Location("lightType");
        _lightPosition = Location("lightPosition");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _lightRange = Location("lightRange");
        _lightCosOuter = Location("lightCosOuter");
        _lightCosInner = Location("lightCosInner");
        _fogMode = Location("fogMode");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
    }

    public Shader Shader { get; }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>The frame's lights (already converted by the caller), ambient light, fog and viewer.</summary>
    public void SetFrame(RenderEnvironment environment, Vector3 viewerRaylib, ReadOnlySpan<Light?> lights)
    {
        var count = 0;
        foreach (var light in lights)
        {
            if (light is null) continue;
            var t = light.Transform;
            _types[count] = (int)light.Type;
            _positions[count] = Convert.Point(t.Position);
            _directions[count] = Convert.Direction(t.Forward);
            _colors[count] = Convert.Rgb(light.Color) * light.Intensity;
            _ranges[count] = Math.Max(light.Range, 1e-3f);
            var half = Math.Clamp(light.SpotAngle, 1f, 179f) * (MathF.PI / 360f);
            _cosOuter[count] = MathF.Cos(half);
            _cosInner[count] = MathF.Cos(half * 0.8f);
            count++;
        }
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightType, _types, ShaderUniformDataType.Int, count);
            Raylib.SetShaderValueV(Shader, _lightPosition, _positions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _lightDirection, _directions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _lightColor, _colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _lightRange, _ranges, ShaderUniformDataType.Float, count);
            Raylib.SetShaderValueV(Shader, _lightCosOuter, _cosOuter, ShaderUniformDataType.Float, count);
            Raylib.SetShaderValueV(Shader, _lightCosInner, _cosInner, ShaderUniformDataType.Float, count);
        }
        Raylib.SetShaderValue(Shader, _ambient, Convert.Rgb(environment.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewerRaylib, ShaderUniformDataType.Vec3);
        var fogMode = environment.Fog ? 1 + (int)environment.FogMode : 0;
        Raylib.SetShaderValue(Shader, _fogMode, fogMode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, Convert.Rgb(environment.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams,
            new Vector3(environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance), ShaderUniformDataType.Vec3);
    }

    public void SetEmission(Color emission) =>
        Raylib.SetShaderValue(Shader, _emission, Convert.Rgb(emission), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Our surface shader: one directional light with a soft wrap, a sky/ground ambient blend, a faint highlight, and
/// linear distance fog. Unlit materials skip the lighting but still fog. Raylib's default attribute and uniform
/// names let <see cref="Raylib.DrawMesh"/> feed it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDir;
                float wrap = clamp((dot(n, toLight) + 0.4) / 1.4, 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPos - fragPosition);
                float highlight = pow(max(dot(reflect(lightDir, n), toEye), 0.0), 24.0) * 0.18;
                rgb = base.rgb * (ambient + lightColor * wrap) + lightColor * highlight;
            }
            if (fogParams.x > 0.5)
            {
                float d = length(fragPosition - viewPos);
                float visible = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, visible);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _lit;
    private float _litValue = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The surface shader did not compile; see the log above.");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    /// <summary>The values shared by every surface of a frame.</summary>
    public void SetFrame(RenderFrame frame, CameraView camera)
    {
        Set(_lightDir, Vector3.Normalize(frame.LightDirection));
        Set(_lightColor, frame.LightColor.Rgb());
        Set(_ambientSky, frame.Ambient.Rgb());
        Set(_ambientGround, frame.GroundAmbient.Rgb());
        Set(_viewPos, camera.Position);
        Set(_fogColor, frame.Fog.Color.Rgb());
        Set(_fogParams, new Vector3(frame.Fog.Enabled ? 1f : 0f, frame.Fog.Start, frame.Fog.End));
        _litValue = -1f;
        SetLit(true);
    }

    public void SetLit(bool lit)
    {
        var value = lit ? 1f : 0f;
        if (value == _litValue)
            return;
        _litValue = value;
        Raylib.SetShaderValue(Shader, _lit, value, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

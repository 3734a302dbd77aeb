using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Our surface shader: one directional light with a soft wrap, a sky/ground ambient blend, a faint highlight, and
/// linear distance fog. Unlit materials skip the lighting but still fog. Raylib's default attribute and uniform
/// names let <see cref="Raylib.DrawMesh"/> feed it. Two variants draw a batch's merged mesh, or many copies of one
/// mesh (<see cref="Raylib.DrawMeshInstanced(Mesh, Material, System.Numerics.Matrix4x4[], int)"/>), in one call.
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

    /// <summary>The light and fog every surface shares: a base colour in, the shaded colour out.</summary>
    private const string ShadingSource = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        vec3 shade(vec3 rgb, vec3 normal, vec3 position, bool lit)
        {
            if (lit)
            {
                vec3 n = normalize(normal);
                vec3 toLight = -lightDir;
                float wrap = clamp((dot(n, toLight) + 0.4) / 1.4, 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPos - position);
                float highlight = pow(max(dot(reflect(lightDir, n), toEye), 0.0), 24.0) * 0.18;
                rgb = rgb * (ambient + lightColor * wrap) + lightColor * highlight;
            }
            if (fogParams.x > 0.5)
            {
                float d = length(position - viewPos);
                float visible = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, visible);
            }
            return rgb;
        }
        """;

    private const string FragmentSource = "#version 330\n" + ShadingSource + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(shade(base.rgb, fragNormal, fragPosition, lit > 0.5), base.a);
        }
        """;

    /// <summary>
    /// For materials without a texture: the colour alone. Reading the white texture gave the same pixels, but on a
    /// software GL a texture read is among the dearest steps of a pixel, and the road and the grass fill most of the screen.
    /// </summary>
    private const string FlatFragmentSource = "#version 330\n" + ShadingSource + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(shade(colDiffuse.rgb, fragNormal, fragPosition, lit > 0.5), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The batch variant: a vertex's part index (the second texture coordinate) picks its part's placement, normal
    /// rows and colour (alpha 1 lit, 0 flat) from <c>parts</c>, <see cref="PartStride"/> vectors a part.
    /// </summary>
    private static readonly string BatchVertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 parts[{{BatchParts * PartStride}}];
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            int slot = int(vertexTexCoord2.x + 0.5) * {{PartStride}};
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(parts[slot], p), dot(parts[slot + 1], p), dot(parts[slot + 2], p));
            vec3 n = vertexNormal;
            fragNormal = vec3(dot(parts[slot + 3].xyz, n), dot(parts[slot + 4].xyz, n), dot(parts[slot + 5].xyz, n));
            fragColor = parts[slot + 6];
            fragPosition = world;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string BatchFragmentSource = "#version 330\n" + ShadingSource + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(shade(fragColor.rgb, fragNormal, fragPosition, fragColor.a > 0.5), 1.0);
        }
        """;

    /// <summary>
    /// The instanced variant: a per-instance placement attribute instead of one model matrix a draw. Its location is
    /// fixed past raylib's own attributes, so a mesh drawn both ways never reads a stale instance buffer.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Vectors of <c>parts</c> per part in the batch variant: three placement rows, three normal rows, the colour.</summary>
    public const int PartStride = 7;

    /// <summary>Parts the batch variant's <c>parts</c> array holds.</summary>
    public const int BatchParts = Ropedrop.Platform.Rendering.MeshBatch.MaxParts;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _lit;
    private float _litValue = -1f;

    /// <summary>The plain shader, the one for a <see cref="Ropedrop.Platform.Rendering.MeshBatch"/>'s merged mesh, or the instanced one.</summary>
    public enum Variant { Single, Batch, Instanced }

    /// <param name="textured">Whether the surfaces drawn with it read their material's texture; the batch variant never does.</param>
    public LitShader(Variant variant = Variant.Single, bool textured = true)
    {
        var fragment = textured ? FragmentSource : FlatFragmentSource;
        Shader = variant switch
        {
            Variant.Batch => Raylib.LoadShaderFromMemory(BatchVertexSource, BatchFragmentSource),
            Variant.Instanced => Raylib.LoadShaderFromMemory(InstancedVertexSource, fragment),
            _ => Raylib.LoadShaderFromMemory(VertexSource, fragment),
        };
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
        Parts = Raylib.GetShaderLocation(Shader, "parts");
        // Raylib's instanced draw feeds the instance placements to the attribute at the model matrix's slot.
        if (variant == Variant.Instanced)
            SetLocation(ShaderLocationIndex.MatrixModel, Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"));
    }

    private unsafe void SetLocation(ShaderLocationIndex index, int location) => Shader.Locs[(int)index] = location;

    /// <summary>Where the batch variant's part array is (−1 in the plain one).</summary>
    public int Parts { get; }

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
        if (_lit < 0)
            return;
        var value = lit ? 1f : 0f;
        if (value == _litValue)
            return;
        _litValue = value;
        Raylib.SetShaderValue(Shader, _lit, value, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

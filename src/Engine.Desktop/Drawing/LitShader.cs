using System.Numerics;
using Raylib_cs;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// The shader every mesh is drawn with: texture × material colour × vertex colour, and for lit materials
/// Lambert diffuse from the one directional light plus the ambient colour, in world space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        uniform int frontIsCounterClockwise;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (lit != 0)
            {
                vec3 n = normalize(fragNormal);
                // Our front faces wind clockwise on screen unless a mirroring transform turned them over;
                // a face seen from behind (double-sided materials) is lit as its front.
                if (gl_FrontFacing != (frontIsCounterClockwise != 0)) n = -n;
                float diffuse = max(dot(n, -lightDirection), 0.0);
                rgb = base.rgb * (ambientColor + lightColor * diffuse);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly Shader shader;
    private readonly int mvp;
    private readonly int normalMatrix;
    private readonly int uvTransform;
    private readonly int color;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int lit;
    private readonly int frontIsCounterClockwise;
    private readonly int texture;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the mesh shader did not compile");
        Attributes = new ShaderAttributes(
            Raylib.GetShaderLocationAttrib(shader, "vertexPosition"),
            Raylib.GetShaderLocationAttrib(shader, "vertexNormal"),
            Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord"),
            Raylib.GetShaderLocationAttrib(shader, "vertexColor"));
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        normalMatrix = Raylib.GetShaderLocation(shader, "matNormal");
        uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        color = Raylib.GetShaderLocation(shader, "colDiffuse");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        lit = Raylib.GetShaderLocation(shader, "lit");
        frontIsCounterClockwise = Raylib.GetShaderLocation(shader, "frontIsCounterClockwise");
        texture = Raylib.GetShaderLocation(shader, "texture0");
    }

    public ShaderAttributes Attributes { get; }

    /// <summary>Makes the shader current and sets what is the same for every mesh of a camera.</summary>
    public void Begin(Vector3 towardsLight, Vector3 light, Vector3 ambient)
    {
        Rlgl.EnableShader(shader.Id);
        SetVec3(lightDirection, -towardsLight);
        SetVec3(lightColor, light);
        SetVec3(ambientColor, ambient);
        SetInt(texture, 0);
    }

    /// <summary>Per object: its matrices, and whether it mirrors (which turns its winding over).</summary>
    public void SetObject(in Matrix4x4 modelViewProjection, in Matrix4x4 normalToWorld, bool mirrored)
    {
        Rlgl.SetUniformMatrix(mvp, GlConventions.ToGl(modelViewProjection));
        Rlgl.SetUniformMatrix(normalMatrix, GlConventions.ToGl(normalToWorld));
        SetInt(frontIsCounterClockwise, mirrored ? 1 : 0);
    }

    public void SetMaterial(Vector4 materialColor, bool isLit, Vector4 uvScaleOffset)
    {
        SetVec4(color, materialColor);
        SetVec4(uvTransform, uvScaleOffset);
        SetInt(lit, isLit ? 1 : 0);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(shader);

    private static unsafe void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static unsafe void SetVec4(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    private static unsafe void SetInt(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
}

using System.Numerics;
using Raylib_cs;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// The shader meshes are drawn with: texture × material colour × vertex colour, and for lit materials
/// Lambert diffuse from the one directional light plus the ambient colour, in world space. Lighting is
/// worked out per vertex: on a software renderer every value a fragment computes or interpolates shows in
/// the frame time, and the meshes are fine enough that per-pixel light looks no different. The
/// two-sided variant lights both faces, for double-sided materials; the untextured variants skip the
/// texture sample.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef TWO_SIDED
        out vec4 fragColorBack;
        #endif
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            fragColor = base;
            #ifdef TWO_SIDED
            fragColorBack = base;
            #endif
            if (lit != 0)
            {
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                float d = dot(n, towardsLight);
                fragColor.rgb *= ambientColor + lightColor * max(d, 0.0);
                #ifdef TWO_SIDED
                fragColorBack.rgb *= ambientColor + lightColor * max(-d, 0.0);
                #endif
            }
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #ifdef TWO_SIDED
        in vec4 fragColorBack;
        uniform int frontIsCounterClockwise;
        #endif
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            #ifdef TWO_SIDED
            // Our front faces wind clockwise on screen unless a mirroring transform turned them over.
            bool front = gl_FrontFacing == (frontIsCounterClockwise != 0);
            finalColor = front ? fragColor : fragColorBack;
            #else
            finalColor = fragColor;
            #endif
            #ifdef TEXTURED
            finalColor *= texture(texture0, fragTexCoord);
            #endif
        }
        """;

    private readonly Shader shader;
    private readonly int mvp;
    private readonly int normalMatrix;
    private readonly int uvTransform;
    private readonly int color;
    private readonly int towardsLight;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int lit;
    private readonly int frontIsCounterClockwise;
    private readonly int texture;

    /// <param name="twoSided">Lights both faces, for double-sided materials.</param>
    /// <param name="textured">
    /// Samples the material's texture. Without one the window library's stand-in is a single white texel,
    /// which multiplies by exactly one; leaving the sample out draws the same pixels and spares the
    /// software renderer its costliest step on every fragment.
    /// </param>
    public LitShader(bool twoSided, bool textured)
    {
        string header = "#version 330\n" + (twoSided ? "#define TWO_SIDED\n" : "") + (textured ? "#define TEXTURED\n" : "");
        shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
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
        towardsLight = Raylib.GetShaderLocation(shader, "towardsLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        lit = Raylib.GetShaderLocation(shader, "lit");
        frontIsCounterClockwise = Raylib.GetShaderLocation(shader, "frontIsCounterClockwise");
        texture = Raylib.GetShaderLocation(shader, "texture0");
    }

    public ShaderAttributes Attributes { get; }

    /// <summary>Makes the shader current and sets what is the same for every mesh of a camera.</summary>
    public void Begin(Vector3 towardsLightDirection, Vector3 light, Vector3 ambient)
    {
        Rlgl.EnableShader(shader.Id);
        SetVec3(towardsLight, towardsLightDirection);
        SetVec3(lightColor, light);
        SetVec3(ambientColor, ambient);
        SetInt(texture, 0);
    }

    /// <summary>Per object: its matrices, and whether it mirrors (which turns its winding over).</summary>
    public void SetObject(in Matrix4x4 modelViewProjection, in Matrix4x4 normalToWorld, bool mirrored)
    {
        Rlgl.SetUniformMatrix(mvp, GlConventions.ToGl(modelViewProjection));
        Rlgl.SetUniformMatrix(normalMatrix, GlConventions.ToGl(normalToWorld));
        if (frontIsCounterClockwise >= 0)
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

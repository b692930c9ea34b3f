/*
 * Compiles one GLSL program and keeps the uniform locations through which a renderer feeds it. The
 * constructor loads the program and looks up its locations once, so a raylib window must already
 * be open. SetLighting then sends the values that hold for a whole view, while SetUnlit and
 * SetTextured switch the program between surfaces. Those two remember what they last sent and skip
 * the native call when nothing changes, so both uniforms must be written only through them.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hatchline.Engine.Raylib.Graphics;

/// <summary>
/// The surface shader: one directional light with a soft wrap-around falloff, an ambient term and a
/// faint rim that keeps silhouettes readable against the paper. All lighting is in world space, per vertex.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lit per vertex: under a software renderer the fragment work is most of a frame, and the game's
    // surfaces (flat planes, faceted shapes) look the same lit at their corners.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out float fragRim;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            if (unlit == 1)
            {
                fragLight = vec3(1.0);
                fragRim = 0.0;
                return;
            }

            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float facing = dot(normal, -lightDirection);
            float diffuse = clamp(facing * 0.75 + 0.25, 0.0, 1.0);
            vec3 toEye = normalize(viewPosition - position);
            fragRim = pow(1.0 - clamp(dot(normal, toEye), 0.0, 1.0), 3.0) * 0.18;
            fragLight = ambientColor + lightColor * diffuse;
        }
        """;

    /// <summary>
    /// The interpolated light scales the surface colour, but the rim is added afterwards, so it
    /// shows even on a black surface. Alpha bypasses lighting. When textured is not 1, colDiffuse
    /// alone gives the colour and whatever texture is bound has no effect.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragRim;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int textured;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = textured == 1 ? texture(texture0, fragTexCoord) * colDiffuse : colDiffuse;
            finalColor = vec4(surface.rgb * fragLight + vec3(fragRim), surface.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPositionLocation;
    private readonly int unlitLocation;
    private readonly int texturedLocation;
    /// <summary>
    /// Starting at -1, which matches neither 0 nor 1, makes the first SetUnlit and SetTextured
    /// calls reach the shader whatever they ask for.
    /// </summary>
    private int unlitValue = -1;
    private int texturedValue = -1;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // These strings must match the uniform names in the GLSL sources. The others (mvp,
        // matModel, matNormal, colDiffuse, texture0) are names raylib binds by itself when it
        // loads a shader.
        lightDirectionLocation = GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = GetShaderLocation(Shader, "ambientColor");
        viewPositionLocation = GetShaderLocation(Shader, "viewPosition");
        unlitLocation = GetShaderLocation(Shader, "unlit");
        texturedLocation = GetShaderLocation(Shader, "textured");
    }

    public Shader Shader { get; }

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>
    /// The direction is the way the light travels and must be a unit vector, since the shader
    /// negates it but does not normalise it. A corner facing the light gets diffuse 0.75 + 0.25 =
    /// 1, one side-on still gets 0.25, and it reaches 0 only where the cosine falls to -1/3.
    /// </summary>
    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        SetVector(lightDirectionLocation, direction);
        SetVector(lightColorLocation, color);
        SetVector(ambientColorLocation, ambient);
        SetVector(viewPositionLocation, viewPosition);
    }

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value != unlitValue)
        {
            unlitValue = value;
            SetShaderValue(Shader, unlitLocation, &value, ShaderUniformDataType.Int);
        }
    }

    /// <summary>An untextured surface skips the texture fetch, which a software renderer pays on every pixel.</summary>
    public void SetTextured(bool textured)
    {
        var value = textured ? 1 : 0;
        if (value != texturedValue)
        {
            texturedValue = value;
            SetShaderValue(Shader, texturedLocation, &value, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => UnloadShader(Shader);

    /// <summary>
    /// The by-value parameter is a local copy, so its address can be taken without pinning; its
    /// three consecutive floats are just what a Vec3 uniform reads.
    /// </summary>
    private void SetVector(int location, Vector3 value) => SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}

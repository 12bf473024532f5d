/*
 * Compiles the shader program for meshes, finds its uniforms and feeds them at three rates:
 * SetFrame for light and fog colour, SetView for each camera pass, SetSurface for each change of
 * glow or unlit state. Load comes first, since the setters use the program and locations it
 * stores. A uniform keeps its value until it is set again, so a skipped call leaves the previous
 * pass's or surface's value in force. Positions and the light direction go through
 * RaylibSpace.Point, because the shader works in raylib's mirrored world.
 */
using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The one shader every shape is drawn with: a directional sun over ambient light, a glow that
/// ignores both, and exponential fog, f = exp(-density · distance), mixing towards the fog colour.
/// </summary>
internal sealed unsafe class LitShader
{
    /// <summary>
    /// The normal is transformed with w = 0, so translation cannot affect it. fragPosition is in
    /// world space, which the fog distance to viewPos relies on.
    /// </summary>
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
            // raylib's meshes put v = 0 at the bottom of a face; images keep their top row first.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With ambient 0.3, sunlight 1 and sun 0.5 a surface gets 0.3 + 0.7 · 0.5 = 0.65 of its paint.
    /// The inner max stops a sun dimmer than the ambient light from darkening lit faces. Glow is
    /// added after the unlit mix, so it works on both kinds of surface, and fog comes last and
    /// covers them all; alpha is left as it was.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emissive;      // rgb glow; a = 1 for surfaces that ignore the light
        uniform vec3 lightDir;      // the way the sunlight travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;   // 0 when the fog is off
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);

            // Faces in shadow get the ambient light, faces turned to the sun get up to the sun's
            // own colour: at intensity 1 a surface never looks brighter than its paint.
            vec3 lit = base.rgb * (ambient + max(lightColor - ambient, vec3(0.0)) * sun);
            vec3 color = mix(lit, base.rgb, emissive.a) + emissive.rgb;
            float distance = length(viewPos - fragPosition);
            float keep = exp(-fogDensity * distance);
            finalColor = vec4(mix(fogColor, color, keep), base.a);
        }
        """;

    private int emissiveLoc;
    private int lightDirLoc;
    private int lightColorLoc;
    private int ambientLoc;
    private int viewPosLoc;
    private int fogColorLoc;
    private int fogDensityLoc;

    public Shader Shader { get; private set; }

    public void Load()
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Locs is a pointer, so these writes reach the table raylib reads while drawing, though
        // Shader itself is a struct. DrawMesh uploads the model and normal matrices through these
        // slots.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib_cs.Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos");
        // The names must match the GLSL source exactly. A name that isn't found gives -1, and
        // values set there have no effect, with no exception to show it.
        emissiveLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "emissive");
        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "ambient");
        viewPosLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos");
        fogColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogDensity");
        Shader = shader;
    }

    /// <summary>Sun, ambient light and fog colour of this frame.</summary>
    public void SetFrame(RenderModel model)
    {
        var s = Shader;
        // The shader doesn't normalise lightDir, so a unit vector is needed to keep the sun term
        // within 0..1.
        Raylib_cs.Raylib.SetShaderValue(s, lightDirLoc, RaylibSpace.Point(model.LightDirection), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, lightColorLoc, Rgb(model.LightColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, ambientLoc, Rgb(model.AmbientLight), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, fogColorLoc, Rgb(model.FogColor), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The camera of the next pass: fog distance is measured from where it stands, so this is set
    /// before every pass (a minimap pass would be fogged from the main camera otherwise).
    /// </summary>
    public void SetView(in CameraView view, RenderModel model)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, viewPosLoc, RaylibSpace.Point(view.Position), ShaderUniformDataType.Vec3);
        // Density 0 makes the shader's keep factor exp(0) = 1, which turns fog off without a
        // separate switch.
        Raylib_cs.Raylib.SetShaderValue(Shader, fogDensityLoc, view.Fog ? model.FogDensity : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The fourth component carries the unlit flag, so the alpha of the emissive colour is ignored.
    /// It has to be set before the mesh it applies to is drawn.
    /// </summary>
    public void SetSurface(Color emissive, bool unlit) =>
        Raylib_cs.Raylib.SetShaderValue(Shader, emissiveLoc, new Vector4(emissive.R, emissive.G, emissive.B, unlit ? 1f : 0f), ShaderUniformDataType.Vec4);

    public void Unload()
    {
        // Clearing Shader after the unload makes a repeated call, or one without Load, do nothing.
        if (Shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
            Shader = default;
        }
    }

    /// <summary>
    /// Drops alpha and doesn't clamp, so light colours above 1 reach the shader as they are.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}

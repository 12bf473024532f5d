using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The one shader every shape is drawn with: a directional sun over ambient light, a glow that
/// ignores both, and exponential fog, f = exp(-density · distance), mixing towards the fog colour.
/// </summary>
internal sealed unsafe class LitShader
{
    // Every face is flat (one normal for its three corners), so the sunlight worked out at the
    // corners is the light of the whole face: it is done per corner, and a software rasteriser
    // shades each pixel with a multiply and the fog alone.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        // One shape of a batch: its world matrix and its paint.
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec4 emissive;      // rgb glow; a = 1 for surfaces that ignore the light
        uniform vec3 lightDir;      // the way the sunlight travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // raylib's meshes put v = 0 at the bottom of a face; images keep their top row first.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            // Stretched shapes need the inverse transpose to keep their faces' normals square on.
            mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
            vec3 n = normalize(normalMatrix * vertexNormal);
            float sun = max(dot(n, -lightDir), 0.0);

            // Faces in shadow get the ambient light, faces turned to the sun get up to the sun's
            // own colour: at intensity 1 a surface never looks brighter than its paint.
            vec3 light = ambient + max(lightColor - ambient, vec3(0.0)) * sun;
            fragLight = mix(light, vec3(1.0), emissive.a);
            fragColor = instanceColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 emissive;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;   // 0 when the fog is off
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 color = base.rgb * fragLight + emissive.rgb;
            float distance = length(viewPos - fragPosition);
            float keep = exp(-fogDensity * distance);
            finalColor = vec4(mix(fogColor, color, keep), base.a);
        }
        """;

    private int mvpLoc;
    private int textureLoc;
    private int emissiveLoc;
    private int lightDirLoc;
    private int lightColorLoc;
    private int ambientLoc;
    private int viewPosLoc;
    private int fogColorLoc;
    private int fogDensityLoc;

    public Shader Shader { get; private set; }

    /// <summary>The first of the four vertex attributes that carry an instance's world matrix.</summary>
    public int InstanceTransformLocation { get; private set; }

    public int InstanceColorLocation { get; private set; }

    /// <summary>
    /// Makes the shader current for a run of batches in the pass rlgl has set up: the camera's
    /// view and projection (the instances carry their own world matrices) and texture unit 0.
    /// </summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(mvpLoc, viewProjection);
        var unit = 0;
        Rlgl.SetUniform(textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    public void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Load()
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        mvpLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
        textureLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "texture0");
        InstanceTransformLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        InstanceColorLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceColor");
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
    public void SetFrame(RenderModel model) => SetFrame(model.LightDirection, model.LightColor, model.AmbientLight, model.FogColor);

    public void SetFrame(Vector3 lightDirection, Color lightColor, Color ambient, Color fogColor)
    {
        var s = Shader;
        Raylib_cs.Raylib.SetShaderValue(s, lightDirLoc, RaylibSpace.Point(lightDirection), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, lightColorLoc, Rgb(lightColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, ambientLoc, Rgb(ambient), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, fogColorLoc, Rgb(fogColor), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The camera of the next pass: fog distance is measured from where it stands, so this is set
    /// before every pass (a minimap pass would be fogged from the main camera otherwise).
    /// </summary>
    public void SetView(in CameraView view, RenderModel model) => SetView(view, model.FogDensity);

    public void SetView(in CameraView view, float fogDensity)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, viewPosLoc, RaylibSpace.Point(view.Position), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogDensityLoc, view.Fog ? fogDensity : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Glow, light and texture of the next batches; the shader is current (see <see cref="Begin"/>).</summary>
    public void SetSurface(Color emissive, bool unlit, uint texture)
    {
        var value = new Vector4(emissive.R, emissive.G, emissive.B, unlit ? 1f : 0f);
        Rlgl.SetUniform(emissiveLoc, &value, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableTexture(texture);
    }

    public void Unload()
    {
        if (Shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
            Shader = default;
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}

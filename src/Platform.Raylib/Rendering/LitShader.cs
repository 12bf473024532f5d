using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The one shader every shape is drawn with: a directional sun that the sun's shadow map can
/// hide, over sky-and-ground ambient light, a glow that ignores both, and exponential fog,
/// f = exp(-density · distance), mixing towards the fog colour.
/// </summary>
internal sealed unsafe class LitShader
{
    // Every face is flat (one normal for its three corners), so the light worked out at the
    // corners is the light of the whole face: it is done per corner, and so is the fog (at the
    // town's thin fog it is nearly straight between corners). A software rasteriser pays per
    // pixel for every value handed from corner to pixel, so there are few of them, and per pixel
    // there is only the paint, the shadow lookup and a mix.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        // One shape of a batch: its world matrix and its paint.
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform mat4 lightVP;       // world to the sun's shadow map
        uniform vec4 emissive;      // rgb glow; a = 1 for surfaces that ignore the light
        uniform vec3 lightDir;      // the way the sunlight travels
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;    // light from above (the sky) ...
        uniform vec3 groundAmbient; // ... and bounced up from the ground
        uniform float wetness;      // 0 dry .. 1 rain
        uniform vec3 viewPos;
        uniform float fogDensity;   // 0 when the fog is off
        out vec2 fragTexCoord;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec4 fragColor;         // paint; a = its alpha
        out vec3 fragShadow;        // xy on the map, z the depth to compare
        out float fragKeep;         // share of the colour the fog leaves
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // raylib's meshes put v = 0 at the bottom of a face; images keep their top row first.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            // Stretched shapes need the inverse transpose to keep their faces' normals square on.
            mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
            vec3 n = normalize(normalMatrix * vertexNormal);
            float sun = max(dot(n, -lightDir), 0.0);

            // Faces in shadow get the ambient light (more of the sky's on top, the ground's
            // underneath), faces turned to the sun up to the sun's own colour: at intensity 1 a
            // surface never looks brighter than its paint.
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            fragAmbient = mix(ambient, vec3(1.0), emissive.a);
            fragSun = max(lightColor - ambient, vec3(0.0)) * sun * (1.0 - emissive.a);

            // Wet flat ground (roads, pavements, lawns) darkens and takes a little of the sky.
            float wet = wetness * step(0.8, n.y) * (1.0 - emissive.a);
            fragColor = vec4(mix(instanceColor.rgb, skyAmbient, 0.22 * wet) * (1.0 - 0.3 * wet), instanceColor.a);

            // Looked up a little off the surface, so a face does not shadow itself; the sun's
            // projection is orthographic, so no divide is needed.
            vec4 shadow = lightVP * vec4(world.xyz + n * 0.06, 1.0);
            fragShadow = shadow.xyz * 0.5 + 0.5;
            fragKeep = exp(-fogDensity * length(viewPos - world.xyz));
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec4 fragColor;
        in vec3 fragShadow;
        in float fragKeep;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform int shadowTaps;     // 0 without shadows
        uniform vec4 emissive;
        uniform vec3 fogColor;
        out vec4 finalColor;

        // One lookup: a point the map does not cover is lit.
        float Lit()
        {
            vec3 p = fragShadow;
            float inside = step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0) * step(p.z, 1.0);
            float nearest = texture(shadowMap, clamp(p.xy, 0.0, 1.0)).r;
            return 1.0 - inside * step(nearest, p.z - 0.0015);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            float lit = shadowTaps == 0 ? 1.0 : Lit();
            vec3 color = base.rgb * (fragAmbient + fragSun * lit) + emissive.rgb;
            finalColor = vec4(mix(fogColor, color, fragKeep), base.a);
        }
        """;

    private int mvpLoc;
    private int textureLoc;
    private int emissiveLoc;
    private int lightDirLoc;
    private int lightColorLoc;
    private int skyAmbientLoc;
    private int wetnessLoc;
    private int groundAmbientLoc;
    private int lightVpLoc;
    private int shadowMapLoc;
    private int shadowTapsLoc;
    private uint shadowTexture;
    private int shadowTaps;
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
        var taps = shadowTaps;
        Rlgl.SetUniform(shadowTapsLoc, &taps, (int)ShaderUniformDataType.Int, 1);
        if (taps > 0)
        {
            var shadowUnit = 1;
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowTexture);
            Rlgl.SetUniform(shadowMapLoc, &shadowUnit, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// The shadow map the next passes read (taps above 0), or none with taps 0
    /// (a pass without the sun's map, such as the minimap, or shadows turned off).
    /// </summary>
    public void SetShadow(int taps, uint texture, int size, in Matrix4x4 lightViewProjection)
    {
        shadowTaps = texture == 0 ? 0 : taps;
        shadowTexture = texture;
        if (shadowTaps == 0)
        {
            return;
        }

        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(lightVpLoc, lightViewProjection);
        Rlgl.DisableShader();
    }

    public void End()
    {
        if (shadowTaps > 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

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
        skyAmbientLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "skyAmbient");
        wetnessLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "wetness");
        groundAmbientLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "groundAmbient");
        lightVpLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "lightVP");
        shadowMapLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "shadowMap");
        shadowTapsLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "shadowTaps");
        viewPosLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos");
        fogColorLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "fogDensity");
        Shader = shader;
    }

    /// <summary>Sun, ambient light and fog colour of this frame.</summary>
    public void SetFrame(RenderModel model)
    {
        SetFrame(model.LightDirection, model.LightColor, model.AmbientLight, model.FogColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, wetnessLoc, model.Wetness, ShaderUniformDataType.Float);
    }

    public void SetFrame(Vector3 lightDirection, Color lightColor, Color ambient, Color fogColor)
    {
        var s = Shader;
        Raylib_cs.Raylib.SetShaderValue(s, lightDirLoc, RaylibSpace.Point(lightDirection), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, lightColorLoc, Rgb(lightColor), ShaderUniformDataType.Vec3);
        // One ambient colour from the scene, split into the sky's cooler light from above and the
        // warmer, dimmer light the ground throws back.
        var a = Rgb(ambient);
        Raylib_cs.Raylib.SetShaderValue(s, skyAmbientLoc, a * new Vector3(1.06f, 1.08f, 1.16f), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, groundAmbientLoc, a * new Vector3(0.84f, 0.76f, 0.66f), ShaderUniformDataType.Vec3);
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

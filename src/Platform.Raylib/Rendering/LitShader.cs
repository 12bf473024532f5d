using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The shader every shape is drawn with: a directional sun that the sun's shadow map can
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
    //
    // Two programs from one source: with the sun's shadow map, and without it (shadows off, a
    // software rasteriser, the minimap). The one without hands two values fewer from corner to
    // pixel and has no lookup, so a frame without shadows pays nothing for them.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        // One shape of a batch: its world matrix and its paint.
        INSTANCE_TRANSFORM in mat4 instanceTransform;
        INSTANCE_COLOR in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec4 emissive;      // rgb glow; a = 1 for surfaces that ignore the light
        uniform vec3 lightDir;      // the way the sunlight travels
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;    // light from above (the sky) ...
        uniform vec3 groundAmbient; // ... and bounced up from the ground
        uniform float wetness;      // 0 dry .. 1 rain
        uniform vec3 viewPos;
        uniform float fogDensity;   // 0 when the fog is off
        out vec2 fragTexCoord;
        out vec4 fragColor;         // paint; a = its alpha
        out float fragKeep;         // share of the colour the fog leaves
        #ifdef SHADOWS
        uniform mat4 lightVP;       // world to the sun's shadow map
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragShadow;        // xy on the map, z the depth to compare
        #else
        out vec3 fragLight;         // ambient and sun together
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // raylib's meshes put v = 0 at the bottom of a face; images keep their top row first.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            // Stretched shapes need the inverse transpose to keep their faces' normals square on.
            // Up to a factor of 1 / det it is the matrix of cofactors, three cross products of the
            // columns; the normalize drops the factor's size, and its sign (a mirrored shape) is
            // put back. A full inverse per corner costs a software rasteriser far more.
            vec3 c0 = instanceTransform[0].xyz;
            vec3 c1 = instanceTransform[1].xyz;
            vec3 c2 = instanceTransform[2].xyz;
            vec3 x12 = cross(c1, c2);
            mat3 cofactors = mat3(x12, cross(c2, c0), cross(c0, c1));
            vec3 n = normalize(cofactors * vertexNormal) * sign(dot(c0, x12));
            float sun = max(dot(n, -lightDir), 0.0);

            // Faces in shadow get the ambient light (more of the sky's on top, the ground's
            // underneath), faces turned to the sun up to the sun's own colour: at intensity 1 a
            // surface never looks brighter than its paint.
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = mix(ambient, vec3(1.0), emissive.a);
            vec3 sunlit = max(lightColor - ambient, vec3(0.0)) * sun * (1.0 - emissive.a);

            // Wet flat ground (roads, pavements, lawns) darkens and takes a little of the sky.
            float wet = wetness * step(0.8, n.y) * (1.0 - emissive.a);
            fragColor = vec4(mix(instanceColor.rgb, skyAmbient, 0.22 * wet) * (1.0 - 0.3 * wet), instanceColor.a);
            fragKeep = exp(-fogDensity * length(viewPos - world.xyz));
            #ifdef SHADOWS
            fragAmbient = lit;
            fragSun = sunlit;
            // Looked up a little off the surface, so a face does not shadow itself; the sun's
            // projection is orthographic, so no divide is needed.
            vec4 shadow = lightVP * vec4(world.xyz + n * 0.06, 1.0);
            fragShadow = shadow.xyz * 0.5 + 0.5;
            #else
            fragLight = lit + sunlit;
            #endif
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragKeep;
        uniform sampler2D texture0;
        uniform vec4 emissive;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        #else
        in vec3 fragLight;
        #endif
        #ifdef SHADOWS

        // One lookup: a point the map does not cover is lit.
        float Lit()
        {
            vec3 p = fragShadow;
            float inside = step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0) * step(p.z, 1.0);
            float nearest = texture(shadowMap, clamp(p.xy, 0.0, 1.0)).r;
            return 1.0 - inside * step(nearest, p.z - 0.0015);
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            #ifdef SHADOWS
            vec3 color = base.rgb * (fragAmbient + fragSun * Lit()) + emissive.rgb;
            #else
            vec3 color = base.rgb * fragLight + emissive.rgb;
            #endif
            finalColor = vec4(mix(fogColor, color, fragKeep), base.a);
        }
        """;

    private readonly Program plain = new();
    private readonly Program shadowed = new();
    private Program current;
    private uint shadowTexture;
    private int shadowTaps;
    private Matrix4x4 lightViewProjection;

    // The frame's light, kept so whichever program a pass uses gets it.
    private Vector3 lightDir;
    private Vector3 lightColor;
    private Vector3 skyAmbient;
    private Vector3 groundAmbient;
    private Vector3 fogColor;
    private float wetness;

    public LitShader() => current = plain;

    /// <summary>The program of the next pass: with the shadow lookup while a map is set.</summary>
    public Shader Shader => current.Shader;

    /// <summary>
    /// The first of the four vertex attributes that carry an instance's world matrix; both programs
    /// keep it (and the colour's) in the same place, since the meshes' vertex arrays remember which
    /// attribute reads the instance buffer.
    /// </summary>
    public int InstanceTransformLocation => plain.InstanceTransformLocation;

    public int InstanceColorLocation => plain.InstanceColorLocation;

    /// <summary>True when the program with the shadow lookup is the one in use.</summary>
    public bool Shadowed => current == shadowed;

    /// <summary>
    /// Makes the shader current for a run of batches in the pass rlgl has set up: the camera's
    /// view and projection (the instances carry their own world matrices) and texture unit 0.
    /// </summary>
    public void Begin()
    {
        var p = current;
        Rlgl.EnableShader(p.Shader.Id);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(p.Mvp, viewProjection);
        var unit = 0;
        Rlgl.SetUniform(p.Texture, &unit, (int)ShaderUniformDataType.Int, 1);
        if (shadowTaps > 0)
        {
            var shadowUnit = 1;
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowTexture);
            Rlgl.SetUniform(p.ShadowMap, &shadowUnit, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// The shadow map the next passes read (taps above 0), or none with taps 0
    /// (a pass without the sun's map, such as the minimap, or shadows turned off).
    /// The program with the lookup is built the first time a map is set.
    /// </summary>
    public void SetShadow(int taps, uint texture, int size, in Matrix4x4 lightViewProjection)
    {
        shadowTaps = texture == 0 ? 0 : taps;
        shadowTexture = texture;
        this.lightViewProjection = lightViewProjection;
        if (shadowTaps == 0)
        {
            current = plain;
            return;
        }

        if (shadowed.Shader.Id == 0)
        {
            shadowed.Load(shadows: true, plain.InstanceTransformLocation, plain.InstanceColorLocation);
        }

        current = shadowed;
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

    public void Load() => plain.Load(shadows: false, -1, -1);

    /// <summary>Sun, ambient light and fog colour of this frame.</summary>
    public void SetFrame(RenderModel model)
    {
        SetFrame(model.LightDirection, model.LightColor, model.AmbientLight, model.FogColor);
        wetness = model.Wetness;
    }

    public void SetFrame(Vector3 lightDirection, Color lightColor, Color ambient, Color fogColor)
    {
        lightDir = RaylibSpace.Point(lightDirection);
        this.lightColor = Rgb(lightColor);
        // One ambient colour from the scene, split into the sky's cooler light from above and the
        // warmer, dimmer light the ground throws back.
        var a = Rgb(ambient);
        skyAmbient = a * new Vector3(1.06f, 1.08f, 1.16f);
        groundAmbient = a * new Vector3(0.84f, 0.76f, 0.66f);
        this.fogColor = Rgb(fogColor);
        wetness = 0f;
    }

    /// <summary>
    /// The camera of the next pass: fog distance is measured from where it stands, so this is set
    /// before every pass (a minimap pass would be fogged from the main camera otherwise). Call it
    /// after <see cref="SetShadow"/>: it hands the frame's light to the program the pass uses.
    /// </summary>
    public void SetView(in CameraView view, RenderModel model) => SetView(view, model.FogDensity);

    public void SetView(in CameraView view, float fogDensity)
    {
        var p = current;
        var s = p.Shader;
        Raylib_cs.Raylib.SetShaderValue(s, p.LightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, p.LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, p.SkyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, p.GroundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, p.FogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, p.Wetness, wetness, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(s, p.ViewPos, RaylibSpace.Point(view.Position), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s, p.FogDensity, view.Fog ? fogDensity : 0f, ShaderUniformDataType.Float);
        if (p == shadowed)
        {
            Rlgl.EnableShader(s.Id);
            Rlgl.SetUniformMatrix(p.LightVp, lightViewProjection);
            Rlgl.DisableShader();
        }
    }

    /// <summary>Glow, light and texture of the next batches; the shader is current (see <see cref="Begin"/>).</summary>
    public void SetSurface(Color emissive, bool unlit, uint texture)
    {
        var value = new Vector4(emissive.R, emissive.G, emissive.B, unlit ? 1f : 0f);
        Rlgl.SetUniform(current.Emissive, &value, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableTexture(texture);
    }

    public void Unload()
    {
        plain.Unload();
        shadowed.Unload();
        current = plain;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>One compiled program and where its uniforms are.</summary>
    private sealed class Program
    {
        public Shader Shader;
        public int Mvp;
        public int Texture;
        public int Emissive;
        public int LightDir;
        public int LightColor;
        public int SkyAmbient;
        public int GroundAmbient;
        public int Wetness;
        public int LightVp;
        public int ShadowMap;
        public int ViewPos;
        public int FogColor;
        public int FogDensity;
        public int InstanceTransformLocation;
        public int InstanceColorLocation;

        /// <summary>
        /// Compiles the program; with locations of 0 and up, the instance attributes are pinned to
        /// them (where the other program has them).
        /// </summary>
        public void Load(bool shadows, int transformLocation, int colorLocation)
        {
            var header = shadows ? "#version 330\n#define SHADOWS\n" : "#version 330\n";
            var vertex = header + VertexSource
                .Replace("INSTANCE_TRANSFORM", Pin(transformLocation), StringComparison.Ordinal)
                .Replace("INSTANCE_COLOR", Pin(colorLocation), StringComparison.Ordinal);
            var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, header + FragmentSource);
            Mvp = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
            Texture = Raylib_cs.Raylib.GetShaderLocation(shader, "texture0");
            InstanceTransformLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            InstanceColorLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceColor");
            Emissive = Raylib_cs.Raylib.GetShaderLocation(shader, "emissive");
            LightDir = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir");
            LightColor = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
            SkyAmbient = Raylib_cs.Raylib.GetShaderLocation(shader, "skyAmbient");
            Wetness = Raylib_cs.Raylib.GetShaderLocation(shader, "wetness");
            GroundAmbient = Raylib_cs.Raylib.GetShaderLocation(shader, "groundAmbient");
            LightVp = Raylib_cs.Raylib.GetShaderLocation(shader, "lightVP");
            ShadowMap = Raylib_cs.Raylib.GetShaderLocation(shader, "shadowMap");
            ViewPos = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos");
            FogColor = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
            FogDensity = Raylib_cs.Raylib.GetShaderLocation(shader, "fogDensity");
            Shader = shader;
        }

        public void Unload()
        {
            if (Shader.Id != 0)
            {
                Raylib_cs.Raylib.UnloadShader(Shader);
                Shader = default;
            }
        }

        private static string Pin(int location) =>
            location < 0 ? string.Empty : "layout(location = " + location.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
    }
}

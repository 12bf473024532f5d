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
    // Every face is flat (one normal for its three corners), so the sun's light worked out at the
    // corners is the light of the whole face: it is done per corner. The fog is not: it follows
    // the distance, which is not straight across a face as big as a road's. A software
    // rasteriser pays per pixel for every value handed from corner to pixel, so there are few of
    // them, and per pixel there is only the paint, the fog, the shadow lookup and a mix.
    //
    // Programs from one source: with the sun's shadow map or without it (shadows off, a software
    // rasteriser, the minimap), and with none, two or four point lights (fires, lamps). The one
    // without the map hands two values fewer from corner to pixel and has no lookup, so a frame
    // without shadows pays nothing for them; the same holds for a frame without point lights.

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
        out vec3 fragView;          // from the camera to the corner
        #ifdef SHADOWS
        uniform mat4 lightVP;       // world to the sun's shadow map
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragShadow;        // xy on the map, z the depth to compare
        #else
        out vec3 fragLight;         // ambient and sun together
        #endif
        #ifdef POINTS
        flat out vec3 fragNormal;   // zero on surfaces that ignore the light
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // raylib's meshes put v = 0 at the bottom of a face; images keep their top row first.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            // Stretched shapes need the inverse transpose to keep their faces' normals square on.
            // Up to a factor of 1 / det it is the matrix of cofactors, three cross products of the
            // columns; the normalize drops the factor's size, and its sign (a mirrored shape) is
            // put back. A full inverse per corner costs a software rasteriser more.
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
            fragView = world.xyz - viewPos;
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
            #ifdef POINTS
            fragNormal = n * (1.0 - emissive.a);
            #endif
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragView;
        uniform vec3 viewPos;
        uniform float fogDensity;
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
        #ifdef POINTS
        flat in vec3 fragNormal;
        uniform vec4 pointPos[POINTS];   // xyz; w = 1 / range²
        uniform vec3 pointColor[POINTS];

        // A fire's or a lamp's light: turned faces get it, fading as (1 - d²/r²)² to nothing at
        // the light's range. Worked out per pixel, since the ground is a few big faces.
        vec3 Points(vec3 world)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPos[i].xyz - world;
                float d2 = dot(d, d);
                float near = max(1.0 - d2 * pointPos[i].w, 0.0);
                float facing = max(dot(fragNormal, d) * inversesqrt(d2 + 1e-4), 0.0);
                sum += pointColor[i] * (near * near * facing);
            }

            return sum;
        }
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
            vec3 light = fragAmbient + fragSun * Lit();
            #else
            vec3 light = fragLight;
            #endif
            #ifdef POINTS
            light += Points(fragView + viewPos);
            #endif
            vec3 color = base.rgb * light + emissive.rgb;
            // The fog per pixel: a road is a few faces whose corners lie far off in the haze, and
            // a fog worked out there and drawn across would haze the road under the truck.
            float keep = exp(-fogDensity * length(fragView));
            finalColor = vec4(mix(fogColor, color, keep), base.a);
        }
        """;

    /// <summary>The point lights a pass can take, by quality level: none on Very Low and Low, two on Medium, four above.</summary>
    public static int PointLightsFor(int qualityLevel) => qualityLevel < 2 ? 0 : qualityLevel == 2 ? 2 : RenderWorld.MaxPointLights;

    // One program for each mix of the shadow lookup and a count of point lights (0, 2 or 4),
    // compiled the first time a pass asks for it: a pass pays only for what it uses.
    private static readonly int[] PointCounts = [0, 2, RenderWorld.MaxPointLights];

    private readonly Program[] programs = new Program[2 * PointCounts.Length];
    private Program current;
    private uint shadowTexture;
    private int shadowTaps;
    private int pointCount;
    private Matrix4x4 lightViewProjection;

    // The frame's light, kept so whichever program a pass uses gets it.
    private Vector3 lightDir;
    private Vector3 lightColor;
    private Vector3 skyAmbient;
    private Vector3 groundAmbient;
    private Vector3 fogColor;
    private float wetness;
    private readonly Vector4[] pointPos = new Vector4[RenderWorld.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[RenderWorld.MaxPointLights];

    public LitShader()
    {
        for (var i = 0; i < programs.Length; i++)
        {
            programs[i] = new Program();
        }

        current = programs[0];
    }

    private Program Plain => programs[0];

    /// <summary>The program of the next pass: with the shadow lookup while a map is set.</summary>
    public Shader Shader => current.Shader;

    /// <summary>
    /// The first of the four vertex attributes that carry an instance's world matrix; every program
    /// keeps it (and the colour's) in the same place, since the meshes' vertex arrays remember which
    /// attribute reads the instance buffer.
    /// </summary>
    public int InstanceTransformLocation => Plain.InstanceTransformLocation;

    public int InstanceColorLocation => Plain.InstanceColorLocation;

    /// <summary>True when the program in use has the shadow lookup.</summary>
    public bool Shadowed => shadowTaps > 0;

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
    /// </summary>
    public void SetShadow(int taps, uint texture, int size, in Matrix4x4 lightViewProjection)
    {
        shadowTaps = texture == 0 ? 0 : taps;
        shadowTexture = texture;
        this.lightViewProjection = lightViewProjection;
        Select();
    }

    /// <summary>
    /// The point lights the next passes add: up to <paramref name="most"/> of the frame's, nearest
    /// the camera's focus first; 0 for a pass without them (the minimap, a low quality level).
    /// </summary>
    public void SetPointLights(RenderModel model, int most) => SetPointLights(model.PointLights, most);

    /// <summary>The same, from a list of lights kept apart from a model (a replay of dumped frames).</summary>
    public void SetPointLights(ReadOnlySpan<PointLightDraw> lights, int most)
    {
        var wanted = Math.Min(Math.Max(0, most), lights.Length);

        // The smallest program that holds them; slots it has beyond the lights stay dark.
        var count = 0;
        foreach (var c in PointCounts)
        {
            count = c;
            if (c >= wanted)
            {
                break;
            }
        }

        wanted = Math.Min(wanted, count);
        for (var i = 0; i < count; i++)
        {
            if (i < wanted)
            {
                var l = lights[i];
                var p = RaylibSpace.Point(l.Position);
                pointPos[i] = new Vector4(p, 1f / (l.Range * l.Range));
                pointColor[i] = Rgb(l.Color);
            }
            else
            {
                pointPos[i] = new Vector4(0f, -1e4f, 0f, 1f);
                pointColor[i] = Vector3.Zero;
            }
        }

        pointCount = count;
        Select();
    }

    /// <summary>
    /// Compiles now every program a pass of this quality may pick for point lights (a count up to
    /// <paramref name="most"/>, with the shadow lookup too where shadows are drawn), so the first
    /// fire or lamp to come into view in play costs no compile and no garbage.
    /// </summary>
    public void Prepare(int most, bool shadows)
    {
        for (var s = 0; s < (shadows ? 2 : 1); s++)
        {
            for (var i = 1; i < PointCounts.Length; i++)
            {
                // A count is picked for as many lights as the one below it plus one.
                if (PointCounts[i - 1] >= most)
                {
                    break;
                }

                var p = programs[(s * PointCounts.Length) + i];
                if (p.Shader.Id == 0)
                {
                    p.Load(s == 1, PointCounts[i], Plain.InstanceTransformLocation, Plain.InstanceColorLocation);
                }
            }
        }
    }

    private void Select()
    {
        var points = Array.IndexOf(PointCounts, pointCount);
        var index = ((shadowTaps > 0 ? 1 : 0) * PointCounts.Length) + points;
        var p = programs[index];
        if (p.Shader.Id == 0)
        {
            p.Load(shadowTaps > 0, pointCount, Plain.InstanceTransformLocation, Plain.InstanceColorLocation);
        }

        current = p;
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

    public void Load() => Plain.Load(shadows: false, points: 0, -1, -1);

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
    /// after <see cref="SetShadow"/> and <see cref="SetPointLights(RenderModel, int)"/>: it hands the frame's light to
    /// the program the pass uses.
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
        if (shadowTaps > 0 || pointCount > 0)
        {
            Rlgl.EnableShader(s.Id);
            if (shadowTaps > 0)
            {
                Rlgl.SetUniformMatrix(p.LightVp, lightViewProjection);
            }

            if (pointCount > 0)
            {
                fixed (Vector4* pos = pointPos)
                {
                    Rlgl.SetUniform(p.PointPos, pos, (int)ShaderUniformDataType.Vec4, pointCount);
                }

                fixed (Vector3* color = pointColor)
                {
                    Rlgl.SetUniform(p.PointColor, color, (int)ShaderUniformDataType.Vec3, pointCount);
                }
            }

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
        foreach (var p in programs)
        {
            p.Unload();
        }

        current = Plain;
    }

    /// <summary>
    /// Drops alpha and doesn't clamp, so light colours above 1 reach the shader as they are.
    /// </summary>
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
        public int PointPos;
        public int PointColor;
        public int InstanceTransformLocation;
        public int InstanceColorLocation;

        /// <summary>
        /// Compiles the program; with locations of 0 and up, the instance attributes are pinned to
        /// them (where the first program has them).
        /// </summary>
        public void Load(bool shadows, int points, int transformLocation, int colorLocation)
        {
            var header = "#version 330\n"
                + (shadows ? "#define SHADOWS\n" : string.Empty)
                + (points > 0 ? "#define POINTS " + points.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" : string.Empty);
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
            PointPos = Raylib_cs.Raylib.GetShaderLocation(shader, "pointPos");
            PointColor = Raylib_cs.Raylib.GetShaderLocation(shader, "pointColor");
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

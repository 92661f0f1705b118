/*
 * Holds GLSL source as constant strings that WorldShader.Load and SkyShader.Load pass in pairs to
 * raylib for compiling. Within a pair, the vertex stage's outputs feed the fragment stage's inputs
 * of the same name. Uniforms are filled from C# through locations looked up by name, so renaming
 * one here needs the same change in the class that sets it. The world and sky pairs share no code,
 * but both blend toward fogColor, which must hold the same value in both for distant ground and
 * horizon to match.
 */
namespace Dashmerle.Desktop.Rendering;

/// <summary>Our two GLSL 330 programs: the lit, fogged, bending world and the sky behind it.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Bending grows with the square of the distance along +Z past the start, so the curve begins
    /// without a kink and anything nearer or behind stays put. With the camera at z 0, bend.z 10
    /// and a vertex at z 30, ahead is 20 and k is 400, so a bend.y of -0.001 lowers it by 0.4. The
    /// shift comes after the model matrix and before the view, so fragWorld carries the bent
    /// position into the fog distance, while normals keep their unbent direction.
    /// </summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        // One upload per draw: model matrix rows 0-3, normal matrix rows 4-7, tint 8, flags 9.
        uniform vec4 draw[10];
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 cameraPosition;
        // x, y: sideways and vertical bend per distance squared; z: distance where bending starts; w: on factor.
        uniform vec4 bend;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;

        void main()
        {
            mat4 matModel = mat4(draw[0], draw[1], draw[2], draw[3]);
            mat3 matNormal = mat3(draw[4].xyz, draw[5].xyz, draw[6].xyz);
            // x: unlit, y: curved, z: fogged, w: textured.
            vec4 flags = draw[9];
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float ahead = max(world.z - cameraPosition.z - bend.z, 0.0);
            float k = ahead * ahead * bend.w * flags.y;
            world.x += bend.x * k;
            world.y += bend.y * k;
            fragWorld = world.xyz;
            fragNormal = matNormal * vertexNormal;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>
    /// Lighting runs first and fog last, so fog also covers unlit surfaces and leaves alpha alone.
    /// Wrapped light reaches zero at a dot product of -0.35, and a face edge-on to the light still
    /// gets 0.35 / 1.35, about 0.26; this relies on toLight having unit length. The shoulder leaves
    /// values up to 0.75 unchanged and maps 1.0 to about 0.91. Fog eases in and out: a quarter of
    /// the way from start to end gives about 0.16, halfway gives 0.5. The 0.001 floor prevents a
    /// division by zero when start equals end.
    /// </summary>
    public const string WorldFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;

        uniform sampler2D texture0;
        uniform vec4 draw[10];
        uniform vec3 cameraPosition;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        // x: start, y: end, z: 1 when fog is on.
        uniform vec3 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec4 tint = draw[8];
            vec4 flags = draw[9];
            vec4 base = fragColor * tint;
            if (flags.w > 0.5)
            {
                // Texture rows start at the top; texture coordinates start at the bottom.
                base *= texture(texture0, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y));
            }
            vec3 rgb = base.rgb;
            if (flags.x < 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Wrapped light: faces turned a little away still get some, so flat low-poly faces stay readable.
                float wrapped = clamp((dot(n, toLight) + 0.35) / 1.35, 0.0, 1.0);
                // Sky light from above, less from the ground.
                float hemi = 0.78 + 0.22 * n.y;
                rgb *= ambientColor * hemi + lightColor * wrapped;
                // Soft shoulder: bright sunlit faces roll off toward white instead of clipping flat.
                vec3 over = max(rgb - 0.75, 0.0);
                rgb = min(rgb, 0.75) + 0.25 * (1.0 - exp(-over / 0.25));
            }
            if (flags.z > 0.5 && fogRange.z > 0.5)
            {
                float d = distance(fragWorld, cameraPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Depth is built from w, so after the perspective divide each vertex lands at 0.99999 whatever
    /// its own z was. Skipping covered pixels therefore depends on depth testing against the
    /// world's depth. ndc runs from -1 to 1 across the screen and lets the fragment stage rebuild
    /// the view ray.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 ndc;

        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            ndc = clip.xy / clip.w;
            // Just short of the far plane: drawn after the world, the sky shades only the pixels nothing covers.
            gl_Position = vec4(clip.xy, 0.99999 * clip.w, clip.w);
        }
        """;

    /// <summary>
    /// At the screen centre ndc is 0 and the ray is camForward; at ndc.x 1 it leans right by
    /// tanHalf.x. Cloud noise weights 0.6, 0.3 and 0.1 add up to 1, keeping n in the 0 to 1 range
    /// the cover thresholds expect. Adding 0.25 to the divisor limits stretching near the horizon,
    /// and cover fades from zero at dir.y 0.02, so the branch leaves no edge. Fog is mixed in after
    /// clouds and sun, hiding them too: full at dir.y -0.02, half at 0.07, none from 0.16 up.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 ndc;

        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        // x: fog on, y: sky rotation in radians.
        uniform vec2 skyParams;

        out vec4 finalColor;

        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        void main()
        {
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 sky = mix(skyHorizon, skyTop, pow(up, 0.55));

            // Soft clouds on a dome, turned with the sky rotation.
            if (dir.y > 0.02)
            {
                float c = cos(skyParams.y);
                float s = sin(skyParams.y);
                vec2 plane = dir.xz / (dir.y + 0.25);
                plane = vec2(c * plane.x - s * plane.y, s * plane.x + c * plane.y);
                float n = noise(plane * 1.6) * 0.6 + noise(plane * 3.7 + 11.0) * 0.3 + noise(plane * 8.1 + 3.0) * 0.1;
                float cover = smoothstep(0.55, 0.78, n) * smoothstep(0.02, 0.25, dir.y);
                sky = mix(sky, vec3(1.0, 0.98, 0.95), cover * 0.7);
            }

            float sun = max(dot(dir, toLight), 0.0);
            sky += lightColor * (pow(sun, 400.0) * 0.9 + pow(sun, 12.0) * 0.18);

            // Near the horizon the sky melts into the fog colour, so distant fogged ground meets it without a seam.
            if (skyParams.x > 0.5)
            {
                sky = mix(fogColor, sky, smoothstep(-0.02, 0.16, dir.y));
            }
            finalColor = vec4(sky, 1.0);
        }
        """;
}

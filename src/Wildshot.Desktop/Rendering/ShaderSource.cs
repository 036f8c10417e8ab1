using Wildshot.Platform.Engine.Rendering;

namespace Wildshot.Desktop.Rendering;

/// <summary>
/// The one lit shader everything is drawn with: vertex colour x material colour x texture, one sun plus a
/// sky/ground ambient, distance fog. Faces are shaded flat from screen-space derivatives of the eye-space
/// position, so meshes carry no normals. Untextured surfaces get a variant without the texture fetch: under a
/// software rasterizer that fetch costs as much as the rest of the shader. Water (materials with waves) rides
/// the swell and ripples its normal with time (in a variant of its own), so the sun's glint moves over it; plants sway. With the sun's
/// shadow map, surfaces the map says lie behind a caster lose the sun (four depth tests blended, for a soft edge).
/// </summary>
internal static class ShaderSource
{
    /// <summary>
    /// The vertex stage; with <paramref name="shadowed"/> it also places each vertex in the sun's shadow map. Water
    /// (<paramref name="water"/>) rides the swell and plants (<paramref name="sway"/>) bend; the rest does neither,
    /// since a software rasterizer would pay for both on every vertex whatever a branch said.
    /// </summary>
    public static string Vertex(bool shadowed, bool water = false, bool sway = false) =>
        "#version 330\n" + (shadowed ? "#define SUN_SHADOW\n" : "") + (water ? "#define WATER\n" : "") + (sway ? "#define SWAY\n" : "") + VertexTemplate;

    private static readonly string VertexTemplate = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform vec2 tiling;
        uniform float sway;
        uniform float time;
        out vec3 eyePosition;
        #ifdef WATER
        out vec3 worldPosition;
        out vec3 eyeAxisX;
        out vec3 eyeAxisZ;
        #endif
        out vec4 color;
        out vec2 uv;
        #ifdef SUN_SHADOW
        uniform mat4 lightSpace;
        out vec3 shadowCoord;
        #endif
        void main()
        {
            vec3 position = vertexPosition;
        #if defined(WATER) || defined(SWAY)
            vec2 p = (matModel * vec4(position, 1.0)).xz;
            float t = time;
        #endif
        #ifdef WATER
            // Water is only ever moved and turned about the vertical, so a lift in its own space is a lift in the world.
            position.y += SWELL;
        #endif
        #ifdef SWAY
            // Plants bend with a slow gust, each spot a little out of step with its neighbours; scenery is merged
            // in world space, so the bend's weight rides in the vertex colour's alpha (1 stands still).
            float bend = sway * (1.0 - vertexColor.a);
            position.xz += bend * vec2(sin(1.6 * t + 0.35 * p.x + 0.2 * p.y), 0.6 * sin(2.1 * t + 0.3 * p.y - 0.15 * p.x));
            color = vec4(vertexColor.rgb, 1.0);
        #else
            color = vertexColor;
        #endif
            vec4 world = matModel * vec4(position, 1.0);
            eyePosition = (matView * world).xyz;
        #ifdef WATER
            worldPosition = world.xyz;
            eyeAxisX = mat3(matView) * vec3(1.0, 0.0, 0.0);
            eyeAxisZ = mat3(matView) * vec3(0.0, 0.0, 1.0);
        #endif
            uv = vertexTexCoord * tiling;
        #ifdef SUN_SHADOW
            shadowCoord = (lightSpace * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(position, 1.0);
        }
        """.Replace("SWELL", WaterSwell.ShaderExpression, StringComparison.Ordinal);

    /// <param name="textured">Whether the surface's colour is multiplied by a texture.</param>
    /// <param name="detailed">
    /// With the sky/ground ambient and the sun's glint on water; without, one ambient colour (the low quality
    /// level's cheaper path).
    /// </param>
    /// <param name="shadowed">Whether the sun's shadow map darkens what it hides.</param>
    /// <param name="water">
    /// The variant for water: ripples and sheen. Kept out of the others, since a software rasterizer runs both
    /// sides of a branch and every pixel of ground would pay for them.
    /// </param>
    public static string Fragment(bool textured, bool detailed = true, bool shadowed = false, bool water = false) =>
        "#version 330\n" + (shadowed ? "#define SUN_SHADOW\n" : "") + (detailed ? "#define DETAILED\n" : "") + (water ? "#define WATER\n" : "")
        + FragmentTemplate.Replace("ALBEDO", textured ? "texture(texture0, uv) * color * colDiffuse" : "color * colDiffuse", StringComparison.Ordinal);

    private const string FragmentTemplate = """
        in vec3 eyePosition;
        #ifdef WATER
        in vec3 worldPosition;
        in vec3 eyeAxisX;
        in vec3 eyeAxisZ;
        #endif
        in vec4 color;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 upDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float sheen;
        uniform float time;
        uniform vec3 pointPosition;
        uniform vec3 pointColor;
        uniform float pointRange;
        out vec4 finalColor;
        #ifdef SUN_SHADOW
        in vec3 shadowCoord;
        uniform sampler2DShadow shadowMap;
        uniform vec2 shadowBias;
        // How much of the sun reaches this spot: one filtered lookup compares the four nearest depths, so edges
        // come out soft; the map's rim fades to full sun so its end never shows as a line.
        float sunShare(float facing)
        {
            vec2 rim = abs(shadowCoord.xy * 2.0 - 1.0);
            float fade = smoothstep(0.8, 1.0, max(rim.x, rim.y));
            float depth = shadowCoord.z - shadowBias.x - shadowBias.y * (1.0 - facing);
            return mix(texture(shadowMap, vec3(shadowCoord.xy, depth)), 1.0, fade);
        }
        #endif
        void main()
        {
            vec3 normal = normalize(cross(dFdx(eyePosition), dFdy(eyePosition)));
            vec4 albedo = ALBEDO;
        #ifdef WATER
            {
                // Small ripples running two ways: they tilt the normal and shade the tint a little.
                vec2 q = worldPosition.xz;
                float a = 1.9 * q.x + 1.3 * q.y - 2.2 * time;
                float b = -1.1 * q.x + 2.3 * q.y - 1.7 * time;
                // Far off the ripples fade out before they shimmer into stripes.
                float near = clamp(1.0 - length(eyePosition) / 45.0, 0.0, 1.0);
                vec2 slope = 0.09 * near * (cos(a) * vec2(1.9, 1.3) + cos(b) * vec2(-1.1, 2.3));
                normal = normalize(normal - eyeAxisX * slope.x - eyeAxisZ * slope.y);
                albedo.rgb *= 1.0 + 0.04 * near * (sin(a) + sin(b));
            }
        #endif
            float sun = max(dot(normal, sunDirection), 0.0);
        #ifdef SUN_SHADOW
            sun *= sunShare(sun);
        #endif
        #ifdef DETAILED
            vec3 ambient = mix(groundAmbient, skyAmbient, dot(normal, upDirection) * 0.5 + 0.5);
        #else
            vec3 ambient = (groundAmbient + skyAmbient) * 0.5;
        #endif
            // A flash close by (the muzzle's) adds its warm light, falling off to nothing at its range.
            vec3 toPoint = pointPosition - eyePosition;
            float pointDistance = length(toPoint);
            float reach = clamp(1.0 - pointDistance / max(pointRange, 0.001), 0.0, 1.0);
            vec3 flash = pointColor * reach * reach * max(dot(normal, toPoint / max(pointDistance, 0.001)), 0.0);
            vec3 lit = mix(albedo.rgb * (ambient + sunColor * sun + flash), albedo.rgb, unlit);
        #ifdef WATER
            // Translucent water turns mirror-like at grazing angles and, in detail, catches the sun; what lies on
            // it (foam) or is unlit (effects, shadows) is untouched. The cheap path keeps the sheen, so water
            // stays bright and blue over its dark bed, and drops only the glint's costly power.
            float clarity = (1.0 - albedo.a) * sheen;
            vec3 toEye = -normalize(eyePosition);
            float facing = 1.0 - max(dot(normal, toEye), 0.0);
            float grazing = facing * facing * facing * facing;
        #ifdef DETAILED
            float glint = pow(max(dot(reflect(-sunDirection, normal), toEye), 0.0), 60.0);
            lit += clarity * glint * sunColor * 1.5;
        #endif
            lit += clarity * grazing * 0.3;
            albedo.a = min(albedo.a + clarity * grazing, 1.0);
        #endif
            float fog = clamp((length(eyePosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), albedo.a);
        }
        """;
}

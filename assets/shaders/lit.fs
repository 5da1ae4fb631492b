#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragTint;
flat in int fragTopFace;
in vec3 fragPointLight;
in vec3 fragNearShadow;
in vec3 fragCityShadow;

uniform sampler2D texture0;
uniform vec3 sunDirection;      // the way the light travels
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 emission;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec2 fogRange;          // start, end; end <= start turns fog off
uniform int plainTops;          // world-mapped tops take no texture (roofs without windows)
uniform float windowLights;     // the share of a facade's windows lit from inside (0: none, or no facade)
uniform int pointLightCount;    // lights taken per pixel
uniform int shadowMode;         // 0: no shadow map; 1: the sun's maps
uniform sampler2DShadow nearShadow;
uniform sampler2DShadow cityShadow;
uniform float nearShadowTexel;  // one texel of the near map, in map units
uniform int nearShadowTaps;     // 4 filtered taps, or 1 where the map's texels are wide enough to soften the edge alone
uniform float shadowBias;       // map depth units
uniform float exposure;
uniform int occlusionMode;      // 0: none; 1: the city's baked ambient occlusion
uniform sampler2D cityOcclusion;
uniform vec4 occlusionArea;     // the map's corner on the ground (x, z) and one over its size
uniform vec3 occlusionShelter;  // the height undersides are measured from, their range, the share cover takes
#include "point_lights.glsl"
#include "tone.glsl"

out vec4 finalColor;

// The near map around the camera, four filtered taps for a soft edge; past its edge, the map of
// the still city (one tap), so far buildings keep their shadows on the ground.
float sunVisibility()
{
    if (shadowMode == 0) return 1.0;
    vec3 near = fragNearShadow;
    float edge = max(abs(near.x - 0.5), abs(near.y - 0.5));
    float city = 1.0;
    vec3 c = fragCityShadow;
    if (edge > 0.42 && max(abs(c.x - 0.5), abs(c.y - 0.5)) < 0.5 && c.z < 1.0)
        city = texture(cityShadow, vec3(c.xy, c.z - shadowBias));
    if (edge >= 0.48 || near.z >= 1.0) return city;
    float t = nearShadowTexel * 0.75;
    float z = near.z - shadowBias;
    float lit = nearShadowTaps == 1 ? texture(nearShadow, vec3(near.xy, z))
        : 0.25 * (texture(nearShadow, vec3(near.xy + vec2(-t, -t), z)) + texture(nearShadow, vec3(near.xy + vec2(t, -t), z))
            + texture(nearShadow, vec3(near.xy + vec2(-t, t), z)) + texture(nearShadow, vec3(near.xy + vec2(t, t), z)));
    return mix(lit, city, smoothstep(0.42, 0.48, edge));
}

// The ambient light a spot keeps: the baked map at its place on the ground, fading out within a
// couple of metres above it, so the feet of walls darken and roofs do not; and below a ledge,
// eaves or an awning, the share of the sky that cover hides.
float ambientKept()
{
    if (occlusionMode == 0) return 1.0;
    vec3 baked = texture(cityOcclusion, (fragPosition.xz - occlusionArea.xy) * occlusionArea.zw).rgb;
    float ground = mix(1.0, baked.r, exp(-max(fragPosition.y, 0.0) * 0.6));
    float underside = occlusionShelter.x + baked.b * occlusionShelter.y;
    float sheltered = baked.g * smoothstep(underside + 0.05, underside - 0.25, fragPosition.y);
    return ground * (1.0 - occlusionShelter.z * sheltered);
}

// A window of the facade texture lit from inside, chosen per window by its place on the wall: a
// warm lamp-light bright enough to glow, brighter towards the pane's middle.
vec3 litWindow()
{
    if (windowLights <= 0.0 || fragTopFace == 1) return vec3(0.0);
    vec2 cell = floor(fragTexCoord);
    vec2 f = fract(fragTexCoord);
    if (f.x < 0.17 || f.x > 0.83 || f.y < 0.23 || f.y > 0.77) return vec3(0.0);
    if (abs(f.x - 0.5) < 0.014 || abs(f.y - 0.47) < 0.014) return vec3(0.0);
    float pick = fract(sin(dot(mod(cell, 4096.0), vec2(12.9898, 78.233))) * 43758.5453);
    if (pick >= windowLights) return vec3(0.0);
    float tint = fract(pick * 97.0);
    vec3 lamp = mix(vec3(1.0, 0.62, 0.28), vec3(1.0, 0.86, 0.58), tint);
    float middle = 1.0 - 0.15 * length((f - vec2(0.5, 0.5)) / vec2(0.33, 0.27));
    return lamp * (1.1 + 0.5 * tint) * middle;
}

void main()
{
    vec3 n = normalize(fragNormal);
    vec4 texel = (plainTops == 1 && fragTopFace == 1) ? vec4(1.0) : texture(texture0, fragTexCoord);
    vec3 albedo = texel.rgb * fragTint.rgb;

    // Sky light from above, a little bounce from below.
    float facing = max(dot(n, -sunDirection), 0.0);
    float kept = ambientKept();
    // Corners keep some of their darkness in the sun too: it reads as depth.
    vec3 light = ambientColor * (0.8 + 0.2 * n.y) * kept + sunColor * (facing > 0.0 ? facing * sunVisibility() : 0.0) * mix(1.0, kept, 0.35)
        + fragPointLight + pointLight(pointLightCount, fragPosition, n);

    vec3 color = albedo * light + emission + litWindow();
    float fog = fogRange.y > fogRange.x
        ? clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0)
        : 0.0;
    finalColor = vec4(tone(mix(color, fogColor, fog) * exposure), texel.a * fragTint.a);
}

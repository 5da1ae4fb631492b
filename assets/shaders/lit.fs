#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragTint;
flat in int fragTopFace;
in vec3 fragPointLight;

uniform sampler2D texture0;
uniform vec3 sunDirection;      // the way the light travels
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 emission;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec2 fogRange;          // start, end; end <= start turns fog off
uniform int plainTops;          // world-mapped tops take no texture (roofs without windows)
uniform int pointLightCount;    // lights taken per pixel
#include "point_lights.glsl"

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec4 texel = (plainTops == 1 && fragTopFace == 1) ? vec4(1.0) : texture(texture0, fragTexCoord);
    vec3 albedo = texel.rgb * fragTint.rgb;

    // Sky light from above, a little bounce from below.
    vec3 light = ambientColor * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0)
        + fragPointLight + pointLight(pointLightCount, fragPosition, n);

    vec3 color = albedo * light + emission;
    float fog = fogRange.y > fogRange.x
        ? clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0)
        : 0.0;
    finalColor = vec4(mix(color, fogColor, fog), texel.a * fragTint.a);
}

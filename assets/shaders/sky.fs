#version 330
in vec2 fragClip;
uniform mat4 inverseViewProjection;
uniform vec3 skyColor;
uniform vec3 horizonColor;      // the fog's colour, so the city's edge fades into the sky
uniform vec3 sunDirection;      // the way the light travels
uniform vec3 sunColor;
uniform float time;             // seconds, for the clouds' drift
uniform float exposure;
#include "tone.glsl"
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

// Soft heaps of cloud on a layer high over the city: three octaves of smooth noise.
float clouds(vec2 p)
{
    float n = noise(p) * 0.55 + noise(p * 2.3 + 7.1) * 0.3 + noise(p * 5.1 + 3.7) * 0.15;
    return smoothstep(0.5, 0.78, n);
}

void main()
{
    vec4 nearPoint = inverseViewProjection * vec4(fragClip, -1.0, 1.0);
    vec4 farPoint = inverseViewProjection * vec4(fragClip, 1.0, 1.0);
    vec3 dir = normalize(farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w);
    float up = dir.y;
    vec3 color = up > 0.0
        ? mix(horizonColor, skyColor, pow(clamp(up, 0.0, 1.0), 0.55))
        : mix(horizonColor, horizonColor * 0.7, clamp(-up * 4.0, 0.0, 1.0));
    float facing = max(dot(dir, -sunDirection), 0.0);
    // A glow around the sun, and its disc with a soft rim.
    color += sunColor * (pow(facing, 12.0) * 0.18 + pow(facing, 180.0) * 0.35);
    color += sunColor * smoothstep(0.99955, 0.99975, facing) * 3.0;
    if (up > 0.01) {
        vec2 layer = dir.xz / up * 0.9 + vec2(time * 0.004, time * 0.0015);
        float cover = clouds(layer);
        // Lit by the sun and the sky, brightest towards the sun; thinned into the haze near the horizon.
        vec3 cloud = mix(horizonColor, vec3(1.0), 0.55) * (0.75 + 0.35 * pow(facing, 4.0)) + sunColor * 0.15;
        color = mix(color, cloud, cover * smoothstep(0.02, 0.25, up) * 0.85);
    }
    finalColor = vec4(tone(color * exposure), 1.0);
}

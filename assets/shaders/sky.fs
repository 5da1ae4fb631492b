#version 330
in vec2 fragClip;
uniform mat4 inverseViewProjection;
uniform vec3 skyColor;
uniform vec3 horizonColor;
uniform vec3 sunDirection;
uniform vec3 sunColor;
out vec4 finalColor;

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
    color += sunColor * (pow(facing, 900.0) * 4.0 + pow(facing, 12.0) * 0.18);
    finalColor = vec4(color, 1.0);
}

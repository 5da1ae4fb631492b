// Point lights, shared by the lit shader's two stages: small meshes take them per vertex, the
// rest per pixel (a software rasterizer pays for every light on every pixel it shades).
uniform vec4 pointLightSphere[8];   // position, range
uniform vec3 pointLightColor[8];

vec3 pointLight(int count, vec3 position, vec3 normal)
{
    vec3 light = vec3(0.0);
    for (int i = 0; i < count; i++) {
        vec3 d = pointLightSphere[i].xyz - position;
        float dist = length(d);
        float fade = clamp(1.0 - dist / pointLightSphere[i].w, 0.0, 1.0);
        light += pointLightColor[i] * (fade * fade) * max(dot(normal, d / max(dist, 1e-4)), 0.0);
    }
    return light;
}

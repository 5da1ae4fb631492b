#version 330
// Lit surfaces. Built twice: with INSTANCED each instance brings its model matrix, with its
// colour packed into the matrix's bottom row (unused by an affine transform).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform vec4 colDiffuse;
#endif
uniform mat4 mvp;
uniform vec2 uvScale;
uniform int worldUv;
uniform int vertexLightCount;      // lights taken per vertex
#include "point_lights.glsl"

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragTint;
flat out int fragTopFace;
out vec3 fragPointLight;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    fragTint = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
    model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
    gl_Position = mvp * model * vec4(vertexPosition, 1.0);
#else
    mat4 model = matModel;
    fragTint = colDiffuse;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    // The cofactor matrix is the inverse transpose scaled by the determinant: the same normal once
    // normalized (turned back for a mirroring transform) without an inverse for every vertex.
    mat3 m = mat3(model);
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    vec3 normal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
    fragPosition = world.xyz;
    fragNormal = normal;
    fragPointLight = pointLight(vertexLightCount, world.xyz, normal);
    vec2 uv = vertexTexCoord;
    fragTopFace = 0;
    if (worldUv == 1) {
        // Project onto the face's main plane, v growing downwards like the image rows.
        vec3 a = abs(normal);
        if (a.y > a.x && a.y > a.z) { uv = world.xz; fragTopFace = 1; }
        else if (a.x > a.z) uv = vec2(world.z, -world.y);
        else uv = vec2(world.x, -world.y);
    }
    fragTexCoord = uv * uvScale;
}

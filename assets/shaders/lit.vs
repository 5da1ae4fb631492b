#version 330
// Lit surfaces. Built twice: with INSTANCED each instance brings its model matrix, with its
// colour packed into the matrix's bottom row (unused by an affine transform).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
#ifdef INSTANCED
// One fixed place for every instanced build: Raylib leaves the instance layout in the mesh's vertex
// array, so a build that put it elsewhere would bend the next build's normals and texture coordinates.
layout(location = 8) in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform vec4 colDiffuse;
#endif
uniform mat4 mvp;
uniform vec2 uvScale;
uniform int worldUv;
uniform int vertexLightCount;      // lights taken per vertex
uniform int shadowMode;            // 0: no shadow map; 1: the sun's maps
uniform mat4 nearShadowMatrix;     // world to the near map's box around the camera
uniform mat4 cityShadowMatrix;     // world to the still city's map
uniform vec2 shadowNormalOffset;   // near, city: how far along the normal a surface looks up its shadow
#include "point_lights.glsl"

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragTint;
flat out int fragTopFace;
out vec3 fragPointLight;
out vec3 fragNearShadow;
out vec3 fragCityShadow;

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
    if (shadowMode != 0) {
        // Looked up a little off the surface along its normal, so a face never shadows itself.
        fragNearShadow = (nearShadowMatrix * vec4(world.xyz + normal * shadowNormalOffset.x, 1.0)).xyz * 0.5 + 0.5;
        fragCityShadow = (cityShadowMatrix * vec4(world.xyz + normal * shadowNormalOffset.y, 1.0)).xyz * 0.5 + 0.5;
    } else {
        fragNearShadow = vec3(0.0);
        fragCityShadow = vec3(0.0);
    }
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

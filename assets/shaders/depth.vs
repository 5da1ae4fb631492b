#version 330
// Depth only, from the sun: built twice like the lit shader, the instanced build taking each
// instance's model matrix with its colour packed into the bottom row.
in vec3 vertexPosition;
#ifdef INSTANCED
// One fixed place for every instanced build: Raylib leaves the instance layout in the mesh's vertex
// array, so a build that put it elsewhere would bend the next build's normals and texture coordinates.
layout(location = 8) in mat4 instanceTransform;
#endif
uniform mat4 mvp;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
    gl_Position = mvp * model * vec4(vertexPosition, 1.0);
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}

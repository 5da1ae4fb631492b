#version 330
// A full-screen quad given in clip coordinates, on the far plane so the depth test leaves only the
// pixels nothing covers; the fragment stage finds each pixel's view ray.
in vec3 vertexPosition;
out vec2 fragClip;

void main()
{
    fragClip = vertexPosition.xy;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}

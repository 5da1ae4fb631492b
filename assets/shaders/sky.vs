#version 330
// A full-screen quad given in clip coordinates; the fragment stage finds each pixel's view ray.
in vec3 vertexPosition;
out vec2 fragClip;

void main()
{
    fragClip = vertexPosition.xy;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}

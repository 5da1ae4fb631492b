#version 330
// The scene scaled up to the window with the blurred glow added back, each colour eased towards
// white instead of clipping where the two together pass it.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform sampler2D glow;
uniform float glowStrength;
out vec4 finalColor;

void main()
{
    vec3 scene = texture(texture0, fragTexCoord).rgb;
    vec3 added = texture(glow, fragTexCoord).rgb * glowStrength;
    finalColor = vec4(scene + added * (1.0 - scene * 0.5), 1.0);
}

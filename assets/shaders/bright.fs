#version 330
// What glows: the part of each pixel above the threshold, eased in over a soft knee so glow
// does not switch on at one brightness. Four taps make the quarter-size picture from the full one.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 sourceTexel;
uniform float threshold;
out vec4 finalColor;

vec3 bright(vec3 c)
{
    float peak = max(c.r, max(c.g, c.b));
    float knee = clamp((peak - threshold) / (1.0 - threshold), 0.0, 1.0);
    return c * knee * knee;
}

void main()
{
    vec2 o = sourceTexel;
    vec3 sum = bright(texture(texture0, fragTexCoord + vec2(-o.x, -o.y)).rgb) + bright(texture(texture0, fragTexCoord + vec2(o.x, -o.y)).rgb)
        + bright(texture(texture0, fragTexCoord + vec2(-o.x, o.y)).rgb) + bright(texture(texture0, fragTexCoord + vec2(o.x, o.y)).rgb);
    finalColor = vec4(sum * 0.25, 1.0);
}

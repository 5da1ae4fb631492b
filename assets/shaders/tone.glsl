// The tone curve shared by the lit surfaces and the sky: straight through the darks and mid-tones,
// so dark streets keep their detail, then a soft shoulder that runs towards white without
// reaching it, so the heart of a fire burns near white instead of clipping flat.
vec3 tone(vec3 c)
{
    const float knee = 0.8;
    vec3 over = max(c - knee, 0.0);
    return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

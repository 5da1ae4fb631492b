namespace Emberwing.Engine;

/// <summary>Seeded white noise (xorshift32), so every build of a sound is sample-for-sample equal.</summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / (1 << 24));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextUnit();

    public float[] Fill(int length)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++)
            samples[i] = Next();
        return samples;
    }
}

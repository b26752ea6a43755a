namespace Pasture.Desktop.Audio;

/// <summary>A tiny repeatable noise generator (xorshift), so the sounds and their variations repeat with the seed.</summary>
internal struct NoiseSource(uint seed)
{
    // Xorshift never leaves zero, so a zero seed takes a fixed non-zero one.
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, from -1 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue * 2f) - 1f;
    }
}

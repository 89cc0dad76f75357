namespace Gearline.Engine.Particles;

// A small xorshift generator: the same seed gives the same particles on every machine and .NET version.
internal struct ParticleRandom(int seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Signed() => (Next() * 2) - 1;
}

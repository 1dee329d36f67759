namespace Ferrovane.Engine;

/// <summary>
/// A snapshot of a generator's four state words. Restoring it with <see cref="RandomGenerator.State"/>
/// reproduces the same sequence from that point on. All zero is not a valid state.
/// </summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}

namespace Glacivolt.Desktop.Tests.Rendering;

/// <summary>A key every instance of which is equal to every other, to show a cache compares by reference.</summary>
internal sealed class EqualKey
{
    public override bool Equals(object? obj) => obj is EqualKey;

    public override int GetHashCode() => 1;
}

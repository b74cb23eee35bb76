namespace Glacivolt.Content;

/// <summary>One picked onset: its time in seconds of the audio, how far it rose above its surroundings, and how
/// long after its start the flux peaked.</summary>
internal readonly record struct Onset(double Seconds, float Strength, double RiseSeconds = 0);

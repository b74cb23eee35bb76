namespace Glacivolt.Content;

/// <summary>One picked onset: its time in seconds of the audio and how far it rose above its surroundings.</summary>
internal readonly record struct Onset(double Seconds, float Strength);

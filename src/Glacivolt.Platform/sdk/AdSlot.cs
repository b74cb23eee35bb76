namespace Glacivolt.Platform.Sdk;

/// <summary>One ad format's load state in the house network: empty, loading until a timer runs out, or ready.</summary>
internal sealed class AdSlot
{
    public AdSlotState State { get; private set; }

    public float Timer { get; private set; }

    public void StartLoading(float seconds)
    {
        State = AdSlotState.Loading;
        Timer = Math.Max(0f, seconds);
    }

    public void MarkReady() => State = AdSlotState.Ready;

    public void Clear()
    {
        State = AdSlotState.Empty;
        Timer = 0f;
    }

    /// <summary>Runs the load timer; true once, in the step where a load finishes.</summary>
    public bool Advance(float seconds)
    {
        if (State != AdSlotState.Loading)
        {
            return false;
        }

        Timer -= seconds;
        if (Timer > 0f)
        {
            return false;
        }

        State = AdSlotState.Empty;
        return true;
    }
}

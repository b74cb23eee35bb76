namespace Glacivolt.Foundation;

/// <summary>One scheduled note of the current song.</summary>
public class NodeData
{
    /// <summary>The note's string index in the note content.</summary>
    public int m_index;

    /// <summary>The note's order number in the note content.</summary>
    public int m_order;

    /// <summary>Seconds from the start of the song's audio at which the note's beat falls.</summary>
    public float m_timeAppear;

    public NodeData()
    {
    }

    public NodeData(int index, int order, float timeAppear)
    {
        m_index = index;
        m_order = order;
        m_timeAppear = timeAppear;
    }
}

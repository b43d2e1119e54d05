namespace Wildkin.Engine;

/// <summary>How the navigation grid is laid out and which agents it is made for.</summary>
public sealed class NavGridSettings
{
    /// <summary>Metres per cell side.</summary>
    public float CellSize = 0.5f;

    /// <summary>Obstacles are widened by this much so an agent's centre keeps its body clear of them.</summary>
    public float AgentRadius = 0.4f;

    /// <summary>Obstacles whose bottom lies this far above the ground are walked under.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Highest rise between neighbouring cells an agent steps over.</summary>
    public float StepHeight = 0.45f;

    /// <summary>Open ground kept around the obstacles and the agents.</summary>
    public float Margin = 10f;

    /// <summary>A larger level gets coarser cells rather than more of them.</summary>
    public int MaxCells = 1 << 20;
}

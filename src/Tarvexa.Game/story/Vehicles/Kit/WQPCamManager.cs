using Tarvexa.Engine;

/// <summary>The car kit's camera manager: the vehicle its cameras look at.</summary>
public sealed class WQPCamManager : Behaviour
{
    public Transform? target;
}

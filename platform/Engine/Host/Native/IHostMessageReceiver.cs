namespace Engine;

/// <summary>
/// A component that takes the host's messages addressed to its object. It names the methods it answers itself;
/// nothing is looked up by reflection, so a message cannot reach any other method.
/// </summary>
public interface IHostMessageReceiver
{
    /// <summary>Handles <paramref name="method"/> with its one text argument; false when it is not one of its callbacks.</summary>
    bool ReceiveHostMessage(string method, string argument);
}

namespace Vesk;

/// <summary>Network manager; the game plays offline, so it has nothing to do.</summary>
public sealed class NetworkManager : SingletonBehaviour<NetworkManager>
{
}

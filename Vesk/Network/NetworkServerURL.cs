namespace Vesk;

/// <summary>Server environments by name; no server address belongs to them.</summary>
public sealed class NetworkServerURL : SingletonBehaviour<NetworkServerURL>
{
    public enum eEnvironment
    {
        Select = 0,
        Development_1 = 1,
        QA_1 = 2,
        AppleTest = 3,
        Staging = 4,
        Public = 5,
        Max = 6,
    }
}

/// <summary>Bits of a solo room's attribute.</summary>
public enum eSoloRoomAttribute
{
    Boss = 1,
}

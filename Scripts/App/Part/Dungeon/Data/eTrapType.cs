/// <summary>Trap kinds a trap locator can place.</summary>
public enum eTrapType
{
    None = -1,
    ThornTrap = 0,
}

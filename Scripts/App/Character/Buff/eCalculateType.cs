/// <summary>How a buff's effective value changes a running value (stored in the buff table).</summary>
public enum eCalculateType
{
    Addition = 0,
    Subtraction = 1,
    Multiplication = 2,
    Division = 3,
    PercentAddtion = 4,
    PercentSubtraction = 5,
}

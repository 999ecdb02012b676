/// <summary>The jobs open from the first start.</summary>
public class JobInitializeSettings
{
    public List<eJobType> _init_available_type = new();
}

/// <summary>Anything credited with defeats.</summary>
public interface IDefeatCount
{
    void IncreaseDefeatCount();
}

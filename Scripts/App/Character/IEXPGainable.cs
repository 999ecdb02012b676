/// <summary>Anything that gains experience from the damage log's share-out.</summary>
public interface IEXPGainable
{
    void GainExp(int exp);
}

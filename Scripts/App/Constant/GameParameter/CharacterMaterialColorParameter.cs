using Engine;

/// <summary>One colour swap: colours within <see cref="tolerance"/> of the target become <see cref="newColor"/>.</summary>
public class CharacterMaterialColorParameter
{
    public float tolerance = 1f;
    public Color newColor = Color.white;
}

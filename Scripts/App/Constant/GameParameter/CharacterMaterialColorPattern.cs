using Engine;

/// <summary>The colour variations of one job: which body colours are swapped, and the sets they swap to.</summary>
public class CharacterMaterialColorPattern
{
    public const int CHANGE_MATERIAL_COLOR_MAX = 6;

    /// <summary>One variation: the new colour for each target colour.</summary>
    public class ColorVariation
    {
        public CharacterMaterialColorParameter[] changeColors = NewParameters();

        private static CharacterMaterialColorParameter[] NewParameters()
        {
            var list = new CharacterMaterialColorParameter[CHANGE_MATERIAL_COLOR_MAX];
            for (int i = 0; i < list.Length; i++) list[i] = new CharacterMaterialColorParameter();
            return list;
        }
    }

    public eJobType jobType;
    public Color[] targetColors = new Color[CHANGE_MATERIAL_COLOR_MAX];
    public ColorVariation[] colorVariations = [new ColorVariation()];
}

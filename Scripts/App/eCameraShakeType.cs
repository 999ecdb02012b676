/// <summary>Named camera shakes: weapon hits shake <see cref="Small"/>, a boss's entrance <see cref="BossAppear"/>.</summary>
public enum eCameraShakeType
{
    None = 0,
    Small = 1,
    Midium = 2,
    BossAppear = 3,
}

using System.Collections;

namespace Vesk;

/// <summary>A full-screen fade: <see cref="FadeStart"/> covers the screen, <see cref="FadeEnd"/> uncovers it.</summary>
public abstract class FadeBase : CustomComponent
{
    public abstract IEnumerator FadeStart();

    public abstract IEnumerator FadeEnd();
}

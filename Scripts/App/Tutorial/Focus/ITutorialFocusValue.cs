/// <summary>
/// A widget a focus step can single out by number: the facility of a station icon, the item or slot of an
/// equipment icon, the job of a job icon, the perk of a perk button. A <see cref="TutorialFocusTarget"/> asks the
/// widget on its own object or above it.
/// </summary>
public interface ITutorialFocusValue
{
    /// <summary>The number a row's focus id is compared with for this kind; false when the widget has none for it.</summary>
    bool TryGetTutorialFocusValue(eTutorialFocus kind, out int value);
}

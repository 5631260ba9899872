/// <summary>The per-runtime value behind <see cref="CharacterSelection.instance"/>.</summary>
public sealed class CharacterSelectionState
{
    public CharacterSelection? instance;
}

namespace Pelmo.Platformer.Characters;

/// <summary>
/// What abilities ask of the level's follow camera. The camera registers itself in the world's services under this
/// type (<c>World.Services.Set&lt;ICharacterCamera&gt;(this)</c>); abilities skip the call when there is none.
/// </summary>
public interface ICharacterCamera
{
    /// <summary>Shifts the view down (a crouching character looks at what is below).</summary>
    void LookDown();

    void LookUp();

    /// <summary>Back to the normal framing.</summary>
    void ResetLookUpDown();
}

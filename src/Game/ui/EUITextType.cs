/// <summary>The kind of a text table. Every lookup in the game uses <see cref="Common"/>.</summary>
public enum EUITextType
{
    Common = 0,
}

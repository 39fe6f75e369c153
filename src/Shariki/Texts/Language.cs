namespace Shariki.Texts;

/// <summary>The languages the interface speaks; Russian is the game's own and stands wherever nothing else was chosen.</summary>
public enum Language
{
    Russian,
    English,
}

/// <summary>A scene component that wants to hear of a press on it and of the release that follows.</summary>
public interface IClickableObject
{
    void OnClick();

    void OnRelease();
}

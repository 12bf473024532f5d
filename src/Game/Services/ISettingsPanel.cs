/// <summary>The settings panel that the pause menus open.</summary>
public interface ISettingsPanel
{
    void Open();
}

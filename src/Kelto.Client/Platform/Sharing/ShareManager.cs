using Kelto.Client.Core;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Platform.Sharing;

/// <summary>Lays a screenshot into a card template, which then writes the pictures to share.</summary>
public class ShareManager : Singleton<ShareManager>
{
    public List<string> MList = [];
    public Sprite? sprite;
    public SceneObject? m_Obj;
    public Action<string, string>? OnCompleteShot;

    private string? _bundle;

    /// <summary>A template that cannot be loaded ends the share: nothing is written and the callback is never called.</summary>
    public void GetSharePicture(string name, Action<string, string>? callback) => Util.ResourceMgr.LoadPrefab(name, name, loaded =>
    {
        if (loaded is not [SceneObject template, ..])
        {
            Util.ResourceMgr.UnloadAssetBundle(name);
            return;
        }

        _bundle = name;
        m_Obj = Game.Stage.Instantiate(template);
        OnCompleteShot = callback;
        if (m_Obj.GetComponent<UiShareTexture>() is not { } card)
        {
            Debuger.LogError("The card \"{0}\" has no UiShareTexture.", name);
            return;
        }

        card.MList = MList;
        card.sprite = sprite;
        card.ShareShot(OnCompleteShot);
    });

    public virtual void UnLoad()
    {
        m_Obj?.Destroy();
        (m_Obj, OnCompleteShot) = (null, null);
        if (_bundle is not null)
            Util.ResourceMgr.UnloadAssetBundle(_bundle);
        _bundle = null;
    }
}

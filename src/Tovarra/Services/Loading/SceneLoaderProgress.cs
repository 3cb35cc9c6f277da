using System.Globalization;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Services.Loading;

/// <summary>A label of the loader scene that shows the loader's progress as "Loading 42%...".</summary>
public sealed class SceneLoaderProgress : Behaviour
{
    public Text? m_text;
    private SceneLoader? loader;

    protected override void Start()
    {
        loader = Singleton<SceneLoader>.instance;
        if (loader is not null) loader.onUpdateLoader += OnUodateLoader;
    }

    protected override void OnDestroy()
    {
        if (loader is not null) loader.onUpdateLoader -= OnUodateLoader;
    }

    /// <summary>Shows a progress report, 0 to 1, as a percentage.</summary>
    public void OnUodateLoader(float progress)
    {
        if (m_text is not null) m_text.Value = string.Format(CultureInfo.InvariantCulture, "Loading {0}%...", progress * 100f);
    }
}

using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.Menus;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Menus.Support;

/// <summary>
/// A host over a data folder of its own (the consent file lives there) with the logo scene's controller and stub
/// scenes for everything it may load.
/// </summary>
public abstract class FlowTestBase : GameTestBase, IDisposable
{
    protected const string Logo = "logo";

    protected FlowTestBase()
    {
        Directory.CreateDirectory(DataFolder);
    }

    protected string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "curbside-flow-" + Path.GetRandomFileName());

    /// <summary>A logo scene with the start-up controller (and a logo that plays for a second, when asked), and stubs.</summary>
    protected HeadlessHost StartFlow(bool withLogo = false, int memory = 4096, bool keepStore = false, IReadOnlyList<SceneDefinition>? more = null, string? first = null, string? publisher = null)
    {
        var logo = new SceneDefinition(Logo, () =>
        {
            var obj = new SceneObject("_logo");
            if (withLogo)
            {
                obj.AddComponent<QmLogoController>();
            }

            var teaser = obj.AddComponent<TeaserController>();
            teaser.AdmobPublisherId = publisher ?? teaser.AdmobPublisherId;
        });
        IReadOnlyList<SceneDefinition> scenes = [logo, Stub(TeaserController.PolicyLoader), Stub(TeaserController.MenuLoader), Stub(PlaceholderMenu.SceneName), .. more ?? []];
        return StartHost(new HostOptions { Scenes = scenes, MemoryMegabytes = memory, DataFolder = DataFolder, FirstScene = first }, keepStore);
    }

    protected static SceneDefinition Stub(string name) => new(name, () => _ = new SceneObject(name + " stub"));

    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}

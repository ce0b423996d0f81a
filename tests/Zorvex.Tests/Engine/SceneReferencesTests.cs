/*
 * Checks that loading a scene rejects a component whose non-nullable reference field is still
 * null, while a nullable one may stay empty. Each test fills a Panel inside the scene callback,
 * and the check runs within TestScenes.Run, so the failure surfaces there.
 */
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace Zorvex.Tests.Engine;

[Collection(nameof(SceneReferencesTests))]
public class SceneReferencesTests
{
    public sealed class Panel : Component
    {
        /// <summary>
        /// The null! only quiets the compiler; the field still starts null and must be assigned
        /// during scene building.
        /// </summary>
        public Label title = null!;
        public Label? subtitle;
        public GameObject closeButton = null!;
        public string caption = "";
        public int count;
    }

    [Fact]
    public void ARequiredReferenceLeftUnset_FailsTheSceneLoad_NamingComponentFieldAndObject()
    {
        var e = Assert.Throws<InvalidOperationException>(() => TestScenes.Run(engine =>
        {
            var obj = engine.CreateObject("ResetCard");
            var panel = obj.AddComponent<Panel>();
            // Leaves closeButton and subtitle null, so the message must name the first and not the
            // second.
            panel.title = obj.AddComponent<Label>();
        }));

        Assert.Contains("Panel.closeButton on \"ResetCard\"", e.Message);
        Assert.DoesNotContain("subtitle", e.Message);
        Assert.DoesNotContain("title on", e.Message);
    }

    [Fact]
    public void OptionalReferences_MayStayUnset()
    {
        using var runner = TestScenes.Run(engine =>
        {
            var obj = engine.CreateObject("ResetCard");
            var panel = obj.AddComponent<Panel>();
            panel.title = obj.AddComponent<Label>();
            panel.closeButton = engine.CreateObject("Close", obj);
        });
        runner.Frames(1);
    }
}

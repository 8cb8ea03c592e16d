/*
 * Checks the registered content as a whole by walking the catalog's data and template paths
 * instead of naming assets one by one. The walks add a line per problem to a list and assert that
 * it is empty only at the end, so one run reports the failures together. Loading and wiring are
 * checked in a bare TestWorld, while cloning needs a booted game that has reached play. Calls
 * finds wired events by reflection, for components and data assets alike.
 */
using System.Reflection;
using Common.BalanceScripts;
using Common.GameEvents;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using SimpleExpressionEngine;

namespace Isleforge.Content.Tests;

/// <summary>Walks everything the content registers: every path loads, every formula parses, every wired call points at something real.</summary>
[Collection(GameStatics.Collection)]
public sealed class ContentCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, and Dispose removes it
    /// after the test's own game has been disposed.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-content-").FullName;
    private readonly AssetCatalog _catalog = GameContent.CreateCatalog();

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void EveryDataPathLoads_AndEveryFormulaParses()
    {
        var world = new TestWorld(_catalog, engineSystems: true).World;
        var failures = new List<string>();

        foreach (var path in _catalog.DataPaths)
        {
            try
            {
                var asset = world.Assets.Load<DataAsset>(path);
                if (asset is BalanceFormula formula)
                {
                    // A formula is plain text until it is parsed, so loading alone would miss a
                    // syntax error.
                    Parser.Parse(formula.priceFormula);
                }
            }
            catch (Exception e)
            {
                failures.Add($"{path}: {e.Message}");
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void EveryTemplateCanBeClonedInTheRunningGame()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var failures = new List<string>();

        foreach (var path in _catalog.TemplatePaths)
        {
            try
            {
                var clone = game.World.Assets.Template(path).Instantiate();
                // Destroyed straight away so that clones do not pile up and affect the ones after
                // them.
                game.World.Destroy(clone);
            }
            catch (Exception e)
            {
                failures.Add($"{path}: {e.Message}");
            }
        }

        // Runs a frame after the last clone is destroyed, so an exception thrown from that step
        // also fails the test.
        game.Step();
        Assert.Empty(failures);
    }

    [Fact]
    public void EveryWiredCallTargetsSomethingAlive_InsideItsOwnTemplate_OrAnAsset()
    {
        var world = new TestWorld(_catalog, engineSystems: true).World;
        var failures = new List<string>();

        foreach (var path in _catalog.TemplatePaths)
        {
            var root = world.Assets.Template(path).Prototype;
            foreach (var component in root.GetComponentsInChildren<Component>())
            {
                // Matches only a listener whose event is null; other components fall through to
                // the call check.
                if (component is GameEventListener { myEvent: null })
                {
                    failures.Add($"{path}: listener on '{component.Name}' has no event");
                }

                foreach (var call in Calls(component))
                {
                    // A target that is neither a component nor a scene object has no owner, so
                    // only its being alive is checked.
                    var owner = call.Target switch
                    {
                        Component c => c.Owner,
                        SceneObject o => o,
                        _ => null,
                    };
                    // Comparing roots accepts a target at any depth of the same template and
                    // rejects one in another template.
                    if (!call.Target.IsAlive || (owner is not null && owner.Transform.Root != root.Transform))
                    {
                        failures.Add($"{path}: {component.GetType().Name} on '{component.Name}' calls {call}, outside its template");
                    }
                }
            }
        }

        foreach (var path in _catalog.DataPaths)
        {
            var asset = world.Assets.Load<DataAsset>(path);
            foreach (var call in Calls(asset))
            {
                if (call.Target is not DataAsset)
                {
                    failures.Add($"{path}: calls {call}; assets may only raise events and touch other assets");
                }
            }
        }

        Assert.Empty(failures);
    }

    // Every editor-wired event held in a field, whatever its visibility.
    private static IEnumerable<EditorCall> Calls(object holder)
    {
        // Reflection does not return a base class's private fields for a derived type, so the loop
        // climbs the base types; DeclaredOnly keeps inherited fields from being returned twice.
        for (var type = holder.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetValue(holder) is EditorEvent editorEvent)
                {
                    foreach (var call in editorEvent.Calls)
                    {
                        yield return call;
                    }
                }
            }
        }
    }
}

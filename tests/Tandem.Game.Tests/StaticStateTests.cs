using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tandem.Game.Tests;

/// <summary>
/// Worlds live side by side (the tests run in parallel), so state of the game and the runtime belongs to a world.
/// A static that can change must be a <see cref="PerWorld{T}"/> (or a <see cref="SingletonSlot{T}"/>, which is
/// one) or say why it is shared by the process, with <see cref="ProcessWideAttribute"/>.
/// </summary>
public class StaticStateTests
{
    // Collections whose contents change under a read-only field.
    private static readonly Type[] MutableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>)];

    [Fact]
    public void EveryStaticThatCanChangeBelongsToAWorldOrSaysWhyItIsShared()
    {
        var offenders = new List<string>();
        foreach (var assembly in new[] { typeof(GameWorld).Assembly, typeof(AdSettingsFile).Assembly, typeof(TandemGame).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // The compiler's caches of lambdas and method groups: made once, the same in every world.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.IsDefined(typeof(ProcessWideAttribute))) continue;
                    bool changes = !field.IsInitOnly
                        || (field.FieldType.IsGenericType && MutableCollections.Contains(field.FieldType.GetGenericTypeDefinition()));
                    if (changes) offenders.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
                }
            }
        }

        Assert.True(offenders.Count == 0, "Statics shared by every world without a word why:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void TwoGamesInOneProcessKeepTheirOwnWalletsAndScreens()
    {
        using var first = new TestGame(new GameOptions { FirstScene = "Menu" });
        first.Step(3);
        var firstWallet = CoinManager.Instance!;
        firstWallet.AddCoins(30);

        using var second = new TestGame(new GameOptions { FirstScene = "Menu" });
        second.Step(3);
        Assert.NotSame(firstWallet, CoinManager.Instance);
        Assert.Equal(0, CoinManager.Instance!.Coins);

        first.Step(1);
        Assert.Same(firstWallet, CoinManager.Instance);
        Assert.Equal(30, CoinManager.Instance.Coins);
    }
}

namespace ThirdWheel.Game;

/// <summary>Build index 1: the advertising integration check with its buttons.</summary>
public static class IntegrationScene
{
    public static void Build(Runtime rt)
    {
        var tester = new GameObject(rt, "IntegrationTester");
        tester.AddComponent<IntegrationTester>();
    }
}

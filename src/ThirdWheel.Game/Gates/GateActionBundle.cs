namespace ThirdWheel.Game.Gates;

public sealed partial class GateManager
{
    /// <summary>The actions of one category still to be dealt in this scene.</summary>
    public sealed class GateActionBundle
    {
        public GateController.ActionType actionType;

        public List<GateActionSO> actions = [];

        private List<GateActionSO> originalActions = [];

        /// <summary>Remembers the full list, for dealing with repeats once every action has been dealt.</summary>
        public void Init() => originalActions = [.. actions];

        /// <summary>A random undealt action, removed from the list; once all are dealt, any action of the category.</summary>
        public GateActionSO PopRandomAction()
        {
            var random = (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Random;
            if (actions.Count > 0)
            {
                var picked = actions[random.Range(0, actions.Count)];
                actions.Remove(picked);
                return picked;
            }
            return originalActions[random.Range(0, originalActions.Count)];
        }
    }
}

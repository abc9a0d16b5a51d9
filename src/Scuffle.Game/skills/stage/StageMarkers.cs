using Scuffle.Engine.Scenes;

namespace Scuffle.Game.skills.stage;

/// <summary>Marks a floor one can drop through; fighters and robots look for it on what they touch.</summary>
public sealed class topFloor : Behaviour
{
}

/// <summary>Marks the bottom floor of a map, the one nobody can fall below.</summary>
public sealed class ButtomFloor : Behaviour
{
}

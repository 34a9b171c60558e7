using Velkorith.Engine.Hosting;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>What a simulated player acts on: the running game and the time since it first started playing.</summary>
public sealed record PlaySession(GameLoop Loop, GameManagerSrc Gm, Globalvariable Gv, double Seconds);

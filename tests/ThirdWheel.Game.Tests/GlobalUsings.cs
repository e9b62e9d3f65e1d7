// The shared fixtures: the Engine's scene harness and the game's flow kit.
global using ThirdWheel.Engine.Tests.Harness;
global using ThirdWheel.Game.Tests.Harness;

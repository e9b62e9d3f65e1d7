// The window tests' shared fixtures (display attributes, xdotool, game runs, PNG reading).
global using ThirdWheel.Desktop.Tests.Harness;

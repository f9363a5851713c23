global using Quelm;
global using Quelm.Lib;
global using static Tavri.Tests.Core.Wire;

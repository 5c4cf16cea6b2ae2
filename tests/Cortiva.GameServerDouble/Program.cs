namespace Cortiva.GameServerDouble; static class Program { static int Main() => 0; }

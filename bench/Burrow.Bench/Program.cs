public class Dummy{}

#version 330

in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec4 fragShadowCoord;
in float fragDistance;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D shadowMap;

uniform vec3 sunDirection;   // towards the sun
uniform vec3 sunColor;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform vec3 fogColor;
uniform vec2 fogRange;       // start, end
uniform float shadowTexel;   // 1 / shadow map size
uniform float shadowBias;
uniform int shadowsOn;

out vec4 finalColor;

float sunVisibility()
{
    vec3 p = fragShadowCoord.xyz / fragShadowCoord.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
        {
            float nearest = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
            lit += p.z - shadowBias > nearest ? 0.0 : 1.0;
        }
    return lit / 9.0;
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    float facing = max(dot(n, sunDirection), 0.0);
    float visible = (facing > 0.0 && shadowsOn == 1) ? sunVisibility() : 1.0;
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
    vec3 lit = albedo.rgb * (ambient + sunColor * facing * visible);
    float fog = smoothstep(fogRange.x, fogRange.y, fragDistance);
    finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
}
